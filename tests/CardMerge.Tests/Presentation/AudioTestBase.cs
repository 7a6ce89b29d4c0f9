using CardMerge.Engine.Audio;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Presentation.Audio;
using CardMerge.Tests.Data;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Presentation;

/// <summary>
/// An audio service on a silent device, with a hand-driven game clock and clips that arrive on the next frame,
/// the way the asset loader delivers them.
/// </summary>
public abstract class AudioTestBase : EngineStaticsTest
{
    private readonly Queue<(string Address, Action<AudioClip?> Done)> m_Pending = new();
    private readonly Dictionary<int, Sys_AudioEntity> m_Rows = [];

    protected AudioTestBase()
    {
        Service = new AudioService(Device, Load, id => m_Rows.GetValueOrDefault(id), () => true, () => Now);
    }

    protected float Now { get; private set; }

    protected SilentAudioDevice Device { get; } = new();

    protected AudioService Service { get; }

    /// <summary>Seconds each address plays; an address not listed does not load.</summary>
    protected Dictionary<string, float> ClipLengths { get; } = new(StringComparer.Ordinal);

    /// <summary>Every address asked for, in order.</summary>
    protected List<string> Requested { get; } = [];

    /// <summary>Adds a sound row with a clip of <paramref name="length"/> seconds (none: the clip does not load).</summary>
    protected void Row(int id, string address, float length = 1f, float volume = 1f)
    {
        m_Rows[id] = new Sys_AudioEntity { Id = id, Desc = address, AssetPath = address, Is3D = 0, Volume = volume };
        if (length > 0f)
        {
            ClipLengths[address] = length;
        }
    }

    /// <summary>One frame: time advances, clips asked for before arrive (unless held back), then the update runs.</summary>
    protected void Frame(float dt, bool deliver = true)
    {
        Now += dt;
        if (deliver)
        {
            for (var n = m_Pending.Count; n > 0; n--)
            {
                var (address, done) = m_Pending.Dequeue();
                done(ClipLengths.TryGetValue(address, out var length) ? new AudioClip(address, [], length, 44100, 1) : null);
            }
        }

        Service.Update(dt);
        Device.Update(dt);
    }

    protected void Frames(int count, float dt)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(dt);
        }
    }

    private void Load(string address, Action<AudioClip?> done)
    {
        Requested.Add(address);
        m_Pending.Enqueue((address, done));
    }
}
