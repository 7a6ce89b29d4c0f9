using System.Numerics;
using CardMerge.Engine.Motion;

namespace CardMerge.Engine.Animation;

/// <summary>
/// One change of a clip: a property of the animator's object (or of the descendant at Path) goes from From to
/// To between Start and Start + Duration seconds of the clip, eased. Before its start the first track of a
/// property holds From; after its end a track holds To until a later track of the same property starts.
/// Single values (alpha, angle, active) are read from x.
/// </summary>
/// <param name="Property">What changes.</param>
/// <param name="Start">Seconds into the clip.</param>
/// <param name="Duration">Seconds the change takes (0: a step).</param>
/// <param name="From">Value at the start.</param>
/// <param name="To">Value at the end.</param>
/// <param name="Ease">The curve between.</param>
/// <param name="Path">Slash path below the animator's object, or null for the object itself.</param>
public readonly record struct ClipTrack(AnimatedProperty Property, float Start, float Duration, Vector3 From, Vector3 To, EaseType Ease = Easing.Default, string? Path = null)
{
    /// <summary>When the change is done, in seconds of the clip.</summary>
    public float End => Start + Duration;

    /// <summary>The value at a time of the clip.</summary>
    public Vector3 ValueAt(float time)
    {
        if (Duration <= 0f || float.IsNaN(Duration))
        {
            return time >= Start ? To : From;
        }

        var progress = Math.Clamp((time - Start) / Duration, 0f, 1f);
        return Vector3.Lerp(From, To, Easing.Evaluate(Ease, progress));
    }

    internal bool SameTarget(in ClipTrack other) =>
        Property == other.Property && string.Equals(Path, other.Path, StringComparison.Ordinal);
}
