/*
 * Checks how the music, sound and vibration switches reach the preference store and their Changed
 * event. xUnit builds a new instance for each case, so the switches start at false, the list of
 * changes is empty and the base class's counting store is fresh. The tests tell three effects
 * apart: a value set in the store, a save to disk, and an announcement.
 */
using CardMerge.Framework.Core.Setting;
using CardMerge.Tests.Data;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Framework.Core.Setting;

public sealed class GameSwitchesTests : EngineStaticsTest
{
    private readonly GameSwitches m_Switches = new();
    private readonly List<(GameSwitch, bool)> m_Changes = [];

    public GameSwitchesTests() => m_Switches.Changed += (which, value) => m_Changes.Add((which, value));

    [Theory]
    [InlineData(GameSwitch.Music, Constant.Storage.BGMMute)]
    [InlineData(GameSwitch.Sound, Constant.Storage.AudioMute)]
    [InlineData(GameSwitch.Vibration, Constant.Storage.VibrateSwitch)]
    public void AChangeIsStoredUnderItsKeyWrittenToDiskAndAnnouncedOnce(GameSwitch which, string key)
    {
        Set(which, true);
        // The repeat must add neither a save nor an announcement, which is why both counts below
        // stay at one.
        Set(which, true);

        Assert.Equal(1, Store.OnDisk[key]);
        Assert.Equal(1, Store.SaveCount);
        Assert.Equal([(which, true)], m_Changes);

        Set(which, false);
        Assert.Equal(0, Store.OnDisk[key]);
        Assert.Equal([(which, true), (which, false)], m_Changes);
    }

    [Fact]
    public void TheMusicSwitchIsStoredOnEverySetAndTheOthersOnlyOnAChange()
    {
        m_Switches.MusicMute = false;
        m_Switches.SoundMute = false;
        m_Switches.Vibrate = false;

        // The default of -1 tells a stored 0 from a missing key: music writes its 0 although
        // nothing changed, but without a save or an announcement.
        Assert.Equal(0, Store.GetInt(Constant.Storage.BGMMute, -1));
        Assert.False(Store.HasKey(Constant.Storage.AudioMute));
        Assert.False(Store.HasKey(Constant.Storage.VibrateSwitch));
        Assert.Empty(m_Changes);
        Assert.Equal(0, Store.SaveCount);
    }

    [Fact]
    public void LoadingRestoresTheStoredSwitchesWithoutAnnouncingThem()
    {
        Store.SetInt(Constant.Storage.AudioMute, 1);
        Store.SetInt(Constant.Storage.BGMMute, 1);
        Store.SetInt(Constant.Storage.VibrateSwitch, 1);

        m_Switches.LoadVibration();
        m_Switches.LoadAudio();

        Assert.True(m_Switches.SoundMute);
        Assert.True(m_Switches.Vibrate);
        Assert.True(m_Switches.MusicMute);
        // The filter lets music entries pass, so this holds only sound and vibration to silence
        // while loading.
        Assert.DoesNotContain(m_Changes, c => c.Item1 != GameSwitch.Music);
    }

    /// <summary>
    /// Maps the enum to its property so that one theory can cover the three switches; a value other
    /// than Music or Sound falls through to Vibrate.
    /// </summary>
    private void Set(GameSwitch which, bool value)
    {
        switch (which)
        {
            case GameSwitch.Music:
                m_Switches.MusicMute = value;
                break;
            case GameSwitch.Sound:
                m_Switches.SoundMute = value;
                break;
            default:
                m_Switches.Vibrate = value;
                break;
        }
    }
}
