/*
 * Moves a Vector3 along an arc, computing each point afresh from From, To, Height and the eased
 * progress, so no frame builds on the last.
 */
using System.Numerics;

namespace CardMerge.Engine.Motion;

/// <summary>A flight along <see cref="Parabola.Point(Vector3, Vector3, float, float)"/>, its parameter driven by the ease.</summary>
internal sealed class ParabolaCore : TweenCore
{
    internal Accessor<Vector3> Access;
    internal Vector3 From;
    internal Vector3 To;
    internal float Height;

    internal override void Clear()
    {
        base.Clear();
        Access = default;
        From = To = Vector3.Zero;
        Height = 0f;
    }

    /// <summary>
    /// Empty because the start is not read through Access, as PathCore does; From must be assigned
    /// beforehand.
    /// </summary>
    protected override void CaptureStart()
    {
    }

    protected override void Render(int loop, double fromLocal, double toLocal, float progress, bool fire, bool inclusive) =>
        Access.Set(Parabola.Point(From, To, Height, EaseAt(progress)));

    protected override void ShowStart() => Access.Set(From);
}
