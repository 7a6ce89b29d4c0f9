using CardMerge.Engine.Motion;

namespace CardMerge.Engine.Animation;

/// <summary>
/// The clips an <see cref="Animator"/> can play, in order, and which clip each trigger starts. A trigger not
/// in the table starts the clip of the same name. Screens read the first clip's length as the wait for both
/// their opening and their closing, so its order matters. One controller may serve many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimationClip> m_Clips = new();
    private readonly Dictionary<string, string> m_Transitions = new(StringComparer.Ordinal);

    /// <summary>An empty controller.</summary>
    public AnimatorController(string name = "Controller")
    {
        Name = name ?? string.Empty;
    }

    /// <summary>A name for messages.</summary>
    public string Name { get; }

    /// <summary>The clips in the order added.</summary>
    public IReadOnlyList<AnimationClip> Clips => m_Clips;

    /// <summary>The first clip, or null for a controller without clips.</summary>
    public AnimationClip? FirstClip => m_Clips.Count > 0 ? m_Clips[0] : null;

    /// <summary>A clip started when the animator is enabled with nothing playing (an idle loop); null for none.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>
    /// The clips a screen's animator plays: "Open" first (scale 0.8 to 1 while fading in, out-quad), then
    /// "Close" (the reverse), each of its own length, and an "Idle" loop that holds the open pose, which
    /// "Open" settles into.
    /// </summary>
    public static AnimatorController ForScreen(float openLength = 0.3f, float closeLength = 0.3f)
    {
        var controller = new AnimatorController("Screen");
        controller.Add(new AnimationClip("Open", openLength) { Next = "Idle" }
            .Scale(0.8f, 1f, 0f, openLength, EaseType.QuadOut)
            .Alpha(0f, 1f, 0f, openLength, EaseType.QuadOut));
        controller.Add(new AnimationClip("Close", closeLength)
            .Scale(1f, 0.8f, 0f, closeLength, EaseType.QuadIn)
            .Alpha(1f, 0f, 0f, closeLength, EaseType.QuadIn));
        controller.Add(new AnimationClip("Idle", 1f, loop: true));
        return controller;
    }

    /// <summary>Adds a clip at the end; returns the controller.</summary>
    public AnimatorController Add(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        m_Clips.Add(clip);
        return this;
    }

    /// <summary>Makes trigger start the clip named clipName; returns the controller.</summary>
    public AnimatorController AddTransition(string trigger, string clipName)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(clipName);
        m_Transitions[trigger] = clipName;
        return this;
    }

    /// <summary>The first clip with this name, or null.</summary>
    public AnimationClip? GetClip(string name)
    {
        foreach (var clip in m_Clips)
        {
            if (string.Equals(clip.Name, name, StringComparison.Ordinal))
            {
                return clip;
            }
        }

        return null;
    }

    /// <summary>The clip a trigger starts: through the table, else by its own name; null when there is none.</summary>
    public AnimationClip? ClipForTrigger(string trigger) =>
        GetClip(m_Transitions.TryGetValue(trigger, out var name) ? name : trigger);
}
