using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Animation;

/// <summary>
/// Plays the clips of a <see cref="Controller"/> on its object: a trigger or <see cref="Play(string)"/> starts
/// a clip from its beginning (showing its first pose at once), and the clip advances in Update on game time
/// times <see cref="Speed"/> while the animator is enabled and its object active. When a clip that does not
/// loop reaches its end, <see cref="ClipFinished"/> is raised (always in a later frame than the start), then
/// the clip's <see cref="AnimationClip.Next"/> plays if it has one and the handlers started nothing else.
/// A clip that is replaced or stopped raises nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    [NotCloned]
    private readonly List<SceneObject?> m_Bindings = new();

    [NotCloned]
    private readonly Dictionary<SceneObject, Vector3> m_RestPositions = new(ReferenceEqualityComparer.Instance);

    [NotCloned]
    private AnimationClip? m_Clip;

    [NotCloned]
    private float m_Time;

    [NotCloned]
    private bool m_Playing;

    // The controller whose default clip was last tried, so that a missing one is reported once, not per frame.
    [NotCloned]
    private AnimatorController? m_DefaultTried;

    private float m_Speed = 1f;

    /// <summary>Raised when a clip that does not loop has played to its end.</summary>
    public event Action<Animator, AnimationClip>? ClipFinished;

    /// <summary>The clips and the trigger table; a copy of the object shares its controller.</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>How fast clips play: 1 is normal, 0 holds them; negative counts as 0.</summary>
    public float Speed
    {
        get => m_Speed;
        set => m_Speed = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>The clip started last (still held after it finished or was stopped), or null.</summary>
    public AnimationClip? CurrentClip => m_Clip;

    /// <summary>Seconds into the current clip (within the current loop for a looping one).</summary>
    public float ClipTime => m_Time;

    /// <summary>True while a clip plays: a looping one until stopped, another until its end.</summary>
    public bool IsPlaying => m_Playing;

    /// <summary>True while the clip of this name plays.</summary>
    public bool IsPlayingClip(string name) => m_Playing && m_Clip != null && string.Equals(m_Clip.Name, name, StringComparison.Ordinal);

    /// <summary>Starts the clip the trigger names in the controller ("Open", "Close", ...); false when none does.</summary>
    public bool SetTrigger(string trigger)
    {
        var clip = Controller?.ClipForTrigger(trigger ?? string.Empty);
        if (clip == null)
        {
            PlatformLog.Warning("Animator of \"" + OwnerOrNull?.Name + "\": no clip for trigger \"" + trigger + "\" in " + (Controller?.Name ?? "no controller"));
            return false;
        }

        Play(clip);
        return true;
    }

    /// <summary>Starts the clip of this name from its beginning; false when the controller has none.</summary>
    public bool Play(string clipName)
    {
        var clip = Controller?.GetClip(clipName ?? string.Empty);
        if (clip == null)
        {
            PlatformLog.Warning("Animator of \"" + OwnerOrNull?.Name + "\": no clip \"" + clipName + "\" in " + (Controller?.Name ?? "no controller"));
            return false;
        }

        Play(clip);
        return true;
    }

    /// <summary>Starts a clip from its beginning, whether or not the controller lists it.</summary>
    public void Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        m_Clip = clip;
        m_Time = 0f;
        m_Playing = true;
        Bind(clip);
        Sample(clip, 0f);
    }

    /// <summary>Stops where it is: the pose stays, no end notice follows.</summary>
    public void Stop() => m_Playing = false;

    /// <inheritdoc/>
    protected override void OnEnable() => PlayDefault();

    /// <inheritdoc/>
    protected override void Update()
    {
        // The controller may have been given after the animator was enabled.
        PlayDefault();
        if (!m_Playing || m_Clip is not { } clip)
        {
            return;
        }

        m_Time += GameClock.DeltaTime * m_Speed;
        if (clip.Loop)
        {
            if (m_Time >= clip.Length)
            {
                m_Time = clip.Length > 0f ? m_Time % clip.Length : 0f;
            }

            Sample(clip, m_Time);
            return;
        }

        if (m_Time < clip.Length)
        {
            Sample(clip, m_Time);
            return;
        }

        m_Time = clip.Length;
        Sample(clip, m_Time);
        m_Playing = false;
        try
        {
            ClipFinished?.Invoke(this, clip);
        }
        catch (Exception e)
        {
            PlatformLog.Error("Animator of \"" + OwnerOrNull?.Name + "\": a clip-finished handler failed: " + e);
        }

        if (m_Clip == clip && !m_Playing && clip.Next is { } next)
        {
            Play(next);
        }
    }

    private void PlayDefault()
    {
        if (m_Clip == null && Controller is { DefaultClip: { } name } controller && controller != m_DefaultTried)
        {
            m_DefaultTried = controller;
            Play(name);
        }
    }

    private void Bind(AnimationClip clip)
    {
        m_Bindings.Clear();
        var owner = Owner;
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            var target = string.IsNullOrEmpty(path) ? owner : owner.Find(path);
            if (target == null)
            {
                PlatformLog.Warning("Animator of \"" + owner.Name + "\": clip \"" + clip.Name + "\" names no object \"" + path + "\"");
            }
            else if (tracks[i].Property == AnimatedProperty.Position && !m_RestPositions.ContainsKey(target))
            {
                m_RestPositions[target] = target.LocalPosition;
            }

            m_Bindings.Add(target);
        }
    }

    private void Sample(AnimationClip clip, float time)
    {
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count && i < m_Bindings.Count; i++)
        {
            var target = m_Bindings[i];
            if (target == null || target.IsDestroyed || !clip.InCharge(i, time))
            {
                continue;
            }

            var track = tracks[i];
            var value = track.ValueAt(time);
            switch (track.Property)
            {
                case AnimatedProperty.Scale:
                    target.LocalScale = value;
                    break;
                case AnimatedProperty.Alpha:
                    SetAlpha(target, value.X);
                    break;
                case AnimatedProperty.Position:
                    target.LocalPosition = m_RestPositions.GetValueOrDefault(target) + value;
                    break;
                case AnimatedProperty.Rotation:
                    var e = target.LocalEulerAngles;
                    target.LocalEulerAngles = new Vector3(e.X, e.Y, value.X);
                    break;
                case AnimatedProperty.Active when time >= track.Start:
                    target.SetActive(value.X >= 0.5f);
                    break;
            }
        }
    }

    private static void SetAlpha(SceneObject target, float alpha) =>
        (target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>()).Alpha = alpha;
}
