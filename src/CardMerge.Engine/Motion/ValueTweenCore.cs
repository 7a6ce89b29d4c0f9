namespace CardMerge.Engine.Motion;

/// <summary>A tween of one value from a start to an end: the body behind To, By, FromTo, Rotate and Fade.</summary>
internal sealed class ValueTweenCore<T> : TweenCore
    where T : struct
{
    internal Accessor<T> Access;
    internal T Start;
    internal T End;
    internal bool HasFrom;
    internal bool Relative;
    internal bool AlphaOnly;
    internal bool ShortestAngle;

    internal override void Clear()
    {
        base.Clear();
        Access = default;
        Start = End = default;
        HasFrom = Relative = AlphaOnly = ShortestAngle = false;
    }

    protected override void CaptureStart()
    {
        if (!HasFrom)
        {
            Start = Access.Get();
        }

        if (Relative)
        {
            End = TweenMath<T>.AddScaled(Start, End, 1.0);
        }

        if (AlphaOnly && typeof(T) == typeof(Color))
        {
            // Only alpha moves; the end takes the start's colour so that the lerp leaves RGB alone.
            var start = TweenMath<T>.As<Color>(Start);
            End = TweenMath<T>.To(start.WithAlpha(TweenMath<T>.As<Color>(End).A));
        }

        if (ShortestAngle && typeof(T) == typeof(float))
        {
            var start = TweenMath<T>.As<float>(Start);
            var delta = (TweenMath<T>.As<float>(End) - start) % 360f;
            if (delta > 180f)
            {
                delta -= 360f;
            }
            else if (delta < -180f)
            {
                delta += 360f;
            }

            End = TweenMath<T>.To(start + delta);
        }

        if (SpeedBased)
        {
            var speed = Duration;
            Duration = speed > 0.0 ? TweenMath<T>.Distance(Start, End) / speed : 0.0;
        }
    }

    protected override void Render(int loop, double fromLocal, double toLocal, float progress, bool fire, bool inclusive)
    {
        var value = TweenMath<T>.Lerp(Start, End, EaseAt(progress));
        if (LoopMode == LoopMode.Incremental && loop > 0)
        {
            value = TweenMath<T>.AddScaled(value, TweenMath<T>.Subtract(End, Start), loop);
        }

        Apply(value);
    }

    protected override void ShowStart() => Apply(Start);

    private void Apply(T value)
    {
        if (AlphaOnly && typeof(T) == typeof(Color) && Access.CanRead)
        {
            // Re-read the colour so that a tint set meanwhile by someone else survives the fade.
            var current = TweenMath<T>.As<Color>(Access.Get());
            value = TweenMath<T>.To(current.WithAlpha(TweenMath<T>.As<Color>(value).A));
        }

        Access.Set(value);
    }
}
