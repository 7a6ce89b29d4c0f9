using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The audio demonstration: B (released) plays sound 102 at the target's position; C (released) starts a ramp
/// that climbs by 10 a second to 300 and logs its value every frame from then on.
/// </summary>
public sealed class TestAudio : Behaviour
{
    /// <summary>The sound B plays.</summary>
    public const int SoundId = 102;

    /// <summary>How fast the ramp climbs, per second of game time.</summary>
    public const float RampPerSecond = 10f;

    /// <summary>Where the ramp stops.</summary>
    public const float RampTop = 300f;

    /// <summary>The prefix of the ramp's line.</summary>
    public const string ValueLog = "value == ";

    /// <summary>Scene setting: the object at whose position the sound plays.</summary>
    public SceneObject? target { get; set; }

    /// <summary>The ramp's value.</summary>
    public float m_Value { get; private set; }

    /// <summary>True once C has started the ramp.</summary>
    public bool m_Begin { get; private set; }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (InputState.GetKeyUp(Key.B))
        {
            App.Audio.PlayAudio(SoundId, target?.Position ?? default, null, false);
        }

        if (InputState.GetKeyUp(Key.C))
        {
            m_Begin = true;
        }

        if (m_Begin)
        {
            m_Value = Math.Min(m_Value + (RampPerSecond * GameClock.DeltaTime), RampTop);
            PlatformLog.Info(ValueLog + m_Value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
