using System.Numerics;
using CardMerge.Engine.Motion;

namespace CardMerge.Engine.Tests.Motion;

/// <summary>Something to animate: plain fields the tweens read and write.</summary>
internal sealed class Box
{
    public float Value;
    public Vector3 Point;
    public Color Tint = Color.White;

    public static readonly Func<object, float> GetValue = static o => ((Box)o).Value;
    public static readonly Action<object, float> SetValue = static (o, v) => ((Box)o).Value = v;
    public static readonly Func<object, Vector3> GetPoint = static o => ((Box)o).Point;
    public static readonly Action<object, Vector3> SetPoint = static (o, v) => ((Box)o).Point = v;
    public static readonly Func<object, Color> GetTint = static o => ((Box)o).Tint;
    public static readonly Action<object, Color> SetTint = static (o, v) => ((Box)o).Tint = v;
}

internal static class MotionFixture
{
    /// <summary>An eighth of a second: exact in binary, so sums of steps land exactly on the times tested.</summary>
    public const float Step = 0.125f;

    public static Tween Value(this TweenRunner runner, Box box, float end, float duration) =>
        runner.To(box, Box.GetValue, Box.SetValue, end, duration);

    /// <summary>Runs frames of <see cref="Step"/> (game and real time alike) until seconds have passed.</summary>
    public static void Run(this TweenRunner runner, float seconds, float step = Step)
    {
        var frames = (int)Math.Round(seconds / step);
        for (var i = 0; i < frames; i++)
        {
            runner.Advance(step, step);
        }
    }
}
