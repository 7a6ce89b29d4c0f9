using System.Numerics;

namespace CardMerge.Framework.Core.Common;

/// <summary>One touch as the gesture code sees it this frame.</summary>
public readonly record struct TouchSample(Vector2 Position, TouchPhase Phase);
