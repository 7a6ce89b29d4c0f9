using System.Numerics;

namespace CardMerge.Framework.Core.Utils;

/// <summary>Small maths helpers.</summary>
public static class MathfEx
{
    /// <summary>The Hamilton product myQ·q.</summary>
    public static Quaternion Multiply(Quaternion myQ, Quaternion q) => new(
        (myQ.X * q.W) + (myQ.W * q.X) + (myQ.Y * q.Z) - (myQ.Z * q.Y),
        (myQ.W * q.Y) - (myQ.X * q.Z) + (myQ.Y * q.W) + (myQ.Z * q.X),
        (myQ.X * q.Y) + (myQ.W * q.Z) - (myQ.Y * q.X) + (myQ.Z * q.W),
        (myQ.W * q.W) - (myQ.X * q.X) - (myQ.Y * q.Y) - (myQ.Z * q.Z));
}
