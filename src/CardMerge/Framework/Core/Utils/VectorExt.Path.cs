using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;

namespace CardMerge.Framework.Core.Utils;

public static partial class VectorExt
{
    /// <summary>
    /// Puts target at start, then moves it in world space over duration seconds along pointCount straight
    /// segments that follow the quadratic Bézier curve through control to end.
    /// </summary>
    public static void Bezier2Path(SceneObject? target, Vector3 start, Vector3 control, Vector3 end, int pointCount, float duration)
    {
        if (target == null || target.IsDestroyed)
        {
            PlatformLog.Warning("Bezier2Path: no target; nothing moves");
            return;
        }

        target.Position = start;
        var points = Bezier2Points(target.Position, control, end, pointCount);
        if (points.Length > 0)
        {
            target.MoveAlongPath(points, duration);
        }
    }

    /// <summary>The points at t = i / pointCount for i = 1..pointCount (none for a count below 1).</summary>
    internal static Vector3[] Bezier2Points(Vector3 start, Vector3 control, Vector3 end, int pointCount)
    {
        if (pointCount < 1)
        {
            return [];
        }

        var points = new Vector3[pointCount];
        for (var i = 1; i <= pointCount; i++)
        {
            points[i - 1] = Bezier2(start, control, end, i / (float)pointCount);
        }

        return points;
    }
}
