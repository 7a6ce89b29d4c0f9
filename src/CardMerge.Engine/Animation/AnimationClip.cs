using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;

namespace CardMerge.Engine.Animation;

/// <summary>
/// A named clip of an <see cref="AnimatorController"/>: a length in seconds and the tracks that change the
/// object while it plays. Tracks of one property on one object are added in the order they start. Built with
/// the chaining helpers, for example an opening:
/// <c>new AnimationClip("Open", 0.3f).Scale(0.8f, 1f, 0f, 0.3f).Alpha(0f, 1f, 0f, 0.3f)</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> m_Tracks = new();

    // Per track: the index of the next track on the same property and object (-1 for none), and whether
    // an earlier one exists. Sampling uses them to pick the one track in charge of each property.
    private readonly List<int> m_Next = new();
    private readonly List<bool> m_HasPrevious = new();

    /// <summary>A clip of length seconds (negative or not a number counts as 0).</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? string.Empty;
        Length = float.IsNaN(length) || length < 0f ? 0f : length;
        Loop = loop;
    }

    /// <summary>The clip's name, which triggers and <see cref="Animator.Play(string)"/> use.</summary>
    public string Name { get; }

    /// <summary>Seconds of one play.</summary>
    public float Length { get; }

    /// <summary>Plays again from the start at its end, without end notices.</summary>
    public bool Loop { get; set; }

    /// <summary>The clip to go on with when this one ends (an "Open" that settles into "Idle"); null to hold.</summary>
    public string? Next { get; set; }

    /// <summary>The tracks in the order added.</summary>
    public IReadOnlyList<ClipTrack> Tracks => m_Tracks;

    /// <summary>Adds a track; returns the clip.</summary>
    public AnimationClip Add(in ClipTrack track)
    {
        var index = m_Tracks.Count;
        var hasPrevious = false;
        for (var i = index - 1; i >= 0; i--)
        {
            if (m_Tracks[i].SameTarget(track))
            {
                if (track.Start < m_Tracks[i].Start)
                {
                    PlatformLog.Warning("clip \"" + Name + "\": a " + track.Property + " track starts before the one added ahead of it");
                }

                m_Next[i] = index;
                hasPrevious = true;
                break;
            }
        }

        m_Tracks.Add(track);
        m_Next.Add(-1);
        m_HasPrevious.Add(hasPrevious);
        return this;
    }

    /// <summary>Scales evenly from one size to another.</summary>
    public AnimationClip Scale(float from, float to, float start, float duration, EaseType ease = Easing.Default, string? path = null) =>
        Scale(new Vector3(from), new Vector3(to), start, duration, ease, path);

    /// <summary>Scales per axis.</summary>
    public AnimationClip Scale(Vector3 from, Vector3 to, float start, float duration, EaseType ease = Easing.Default, string? path = null) =>
        Add(new ClipTrack(AnimatedProperty.Scale, start, duration, from, to, ease, path));

    /// <summary>Fades between two opacities.</summary>
    public AnimationClip Alpha(float from, float to, float start, float duration, EaseType ease = Easing.Default, string? path = null) =>
        Add(new ClipTrack(AnimatedProperty.Alpha, start, duration, new Vector3(from, 0f, 0f), new Vector3(to, 0f, 0f), ease, path));

    /// <summary>Moves between two offsets from the object's resting local position.</summary>
    public AnimationClip Move(Vector2 from, Vector2 to, float start, float duration, EaseType ease = Easing.Default, string? path = null) =>
        Add(new ClipTrack(AnimatedProperty.Position, start, duration, new Vector3(from, 0f), new Vector3(to, 0f), ease, path));

    /// <summary>Turns between two local z angles in degrees.</summary>
    public AnimationClip Rotate(float from, float to, float start, float duration, EaseType ease = Easing.Default, string? path = null) =>
        Add(new ClipTrack(AnimatedProperty.Rotation, start, duration, new Vector3(from, 0f, 0f), new Vector3(to, 0f, 0f), ease, path));

    /// <summary>Shows or hides the object at path at a time of the clip.</summary>
    public AnimationClip SetActive(string path, bool active, float at)
    {
        var value = new Vector3(active ? 1f : 0f, 0f, 0f);
        return Add(new ClipTrack(AnimatedProperty.Active, at, 0f, value, value, EaseType.Linear, path));
    }

    /// <summary>Whether track index decides its property at time (no later track of it has started yet).</summary>
    internal bool InCharge(int index, float time)
    {
        var next = m_Next[index];
        if (next >= 0 && time >= m_Tracks[next].Start)
        {
            return false;
        }

        return time >= m_Tracks[index].Start || !m_HasPrevious[index];
    }
}
