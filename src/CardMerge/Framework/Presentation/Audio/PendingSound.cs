using System.Numerics;
using CardMerge.Engine.Audio;

namespace CardMerge.Framework.Presentation.Audio;

/// <summary>
/// A sound effect waiting for its clip to load: where and how it plays. Kept for the next sound once it has
/// started, so the sounds of every merge make no closure each. Main thread only.
/// </summary>
internal sealed class PendingSound
{
    private static readonly Stack<PendingSound> s_Free = new();

    private readonly Action<AudioClip?> m_Loaded;
    private Action<AudioClip, Vector3, bool, Action<int>?, bool>? m_Start;
    private Vector3 m_Pos;
    private bool m_Is3D;
    private Action<int>? m_OnStart;
    private bool m_Loop;

    private PendingSound() => m_Loaded = Loaded;

    /// <summary>The load callback that starts the sound through <paramref name="start"/> once its clip is there.</summary>
    public static Action<AudioClip?> For(Action<AudioClip, Vector3, bool, Action<int>?, bool> start, Vector3 pos, bool is3D, Action<int>? onStart, bool loop)
    {
        var sound = s_Free.Count > 0 ? s_Free.Pop() : new PendingSound();
        sound.m_Start = start;
        sound.m_Pos = pos;
        sound.m_Is3D = is3D;
        sound.m_OnStart = onStart;
        sound.m_Loop = loop;
        return sound.m_Loaded;
    }

    private void Loaded(AudioClip? clip)
    {
        var start = m_Start!;
        var onStart = m_OnStart;
        m_Start = null;
        m_OnStart = null;
        s_Free.Push(this);
        if (clip != null)
        {
            start(clip, m_Pos, m_Is3D, onStart, m_Loop);
        }
    }
}
