/*
 * Drives an AudioService on a silent device and checks which voice each effect takes, which
 * requests play nothing, and how the two mute switches are stored. The constructor adds the sound
 * rows, a test asks for sounds through Play or the service itself, and Frame moves the clock,
 * delivers the clips asked for and then updates the service. A sound therefore starts at the clock
 * time of the frame that delivers its clip, so a test has to run a frame before it reads Voices or
 * m_Started.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Presentation.Audio;

namespace CardMerge.Tests.Presentation;

/// <summary>Effects share eight voices; the switches and missing rows decide whether anything plays at all.</summary>
public sealed class AudioEffectTests : AudioTestBase
{
    /// <summary>
    /// Handles in the order the sounds started, filled by the start callback; a sound that never
    /// starts adds nothing.
    /// </summary>
    private readonly List<int> m_Started = [];

    public AudioEffectTests()
    {
        // Clip n lasts n seconds, so the id alone tells which of several sounds ends first.
        for (var i = 1; i <= 9; i++)
        {
            Row(i, $"fx/{i}.wav", length: i);
        }

        // A length of 0 keeps the address out of ClipLengths, so its load delivers null.
        Row(20, "fx/missing.wav", length: 0f);
    }

    private IEnumerable<string> Names => Service.Effect.Voices.Select(v => v.AudioName);

    private void Play(int id, bool loop = false) => Service.PlayAudio(id, default, m_Started.Add, loop);

    [Fact]
    public void AClipTakesTwoVoicesThenRestartsTheOneEndingFirstAndAFinishedVoiceServesAnyClip()
    {
        Play(2);
        Frame(0.5f);
        Play(2);
        Frame(0.5f);
        Assert.Equal(["fx/2.wav", "fx/2.wav"], Names);

        // The two copies started at 0.5 and 1.0 and end at 2.5 and 3.0. The third request restarts
        // the first voice in place under handle 2; it starts at 1.5, hence the end time 3.5.
        Play(2);
        Frame(0.5f);
        var voices = Service.Effect.Voices;
        Assert.Equal(2, voices.Count);
        Assert.Equal([2, 1], voices.Select(v => v.id));
        Assert.Equal(3.5f, voices[0].PlayEndTime);

        // At 4.5 both voices have run out, so clip 5 takes the first of them and no third voice is
        // added.
        Frame(3f);
        Play(5);
        Frame(0.1f);
        Assert.Equal(["fx/5.wav", "fx/2.wav"], Names);
        Assert.Equal([0, 1, 2, 3], m_Started);
    }

    [Fact]
    public void AtEightBusyVoicesANewClipReplacesTheVoiceThatEndsFirst()
    {
        // All eight start at 0.1, so clip 2 at index 3 ends first, at 2.1.
        int[] order = [6, 5, 7, 2, 8, 9, 4, 3];
        foreach (var id in order)
        {
            Play(id);
        }

        Frame(0.1f);
        var shortest = Service.Effect.Voices[3];
        Assert.Equal("fx/2.wav", shortest.AudioName);
        var deviceVoice = shortest.CurrAudioSource;

        Play(1);
        Frame(0.1f);

        // The replaced voice leaves the list and the new one goes to its end, whereas a restarted
        // or finished voice keeps its index.
        Assert.Equal(["fx/6.wav", "fx/5.wav", "fx/7.wav", "fx/8.wav", "fx/9.wav", "fx/4.wav", "fx/3.wav", "fx/1.wav"], Names);
        Assert.False(Device.IsPlaying(deviceVoice));
    }

    [Fact]
    public void ALoopedEffectKeepsItsVoiceUntilStoppedByItsHandle()
    {
        Play(9, loop: true);
        foreach (var id in new[] { 2, 3, 4, 5, 6, 7, 8 })
        {
            Play(id);
        }

        Frame(0.1f);
        var loopHandle = m_Started[0];

        // The loop and seven clips fill the eight voices, so clip 1 has to displace one: clip 2,
        // the next to end, and not the loop.
        Play(1);
        Frame(0.1f);
        Assert.Equal("fx/9.wav", Service.Effect.Voices[0].AudioName);
        Assert.DoesNotContain("fx/2.wav", Names);

        // Stopping by handle silences the voice but leaves it in the list for reuse, which is why
        // clip 4 lands at index 0. StopAllAudio empties the list.
        Service.StopAudio(loopHandle);
        Assert.False(Device.IsPlaying(Service.Effect.Voices[0].CurrAudioSource));
        Play(4);
        Frame(0.1f);
        Assert.Equal("fx/4.wav", Service.Effect.Voices[0].AudioName);
        Assert.Equal(8, Service.Effect.Voices.Count);

        Service.StopAllAudio();
        Assert.Empty(Service.Effect.Voices);
    }

    [Fact]
    public void AClipThatDoesNotLoadPlaysNothingAndUsesNoHandle()
    {
        Play(20);
        Frame(0.1f);
        Play(1);
        Frame(0.1f);

        Assert.Equal(["fx/missing.wav", "fx/1.wav"], Requested);
        Assert.Equal([0], m_Started);
        Assert.Equal(1, Device.PlayedCount);
    }

    [Fact]
    public void AnIdWithoutARowIsLoggedAndPlaysNothing()
    {
        Play(999);
        Service.PlayBGM(998);
        Frame(0.1f);

        Assert.Empty(Requested);
        Assert.Empty(m_Started);
        Assert.Equal(
            [(LogLevel.Warning, "音效不存在Id = 999"), (LogLevel.Error, "BGM不存在ID = 998")],
            Log);
    }

    [Fact]
    public void MutedEffectsStartNothingNewButLetPlayingSoundsEnd()
    {
        Play(5);
        Service.PlayAudio(1, 0.5f, m_Started.Add);
        Frame(0.25f);
        Assert.Equal(["fx/5.wav"], Requested);

        // The sound delayed to 0.5 was accepted before the mute, yet it is not requested once the
        // clock passes that time. Clip 5 would end at 5.25, so it is still playing at 1.25.
        Service.AudioMute = true;
        Play(2);
        Service.PlayAudio(3, 0.1f);
        Service.PlayAudio("fx/4.wav", 1f, false);
        Frames(4, 0.25f);

        Assert.Equal(["fx/5.wav"], Requested);
        Assert.True(Device.IsPlaying(Service.Effect.Voices[0].CurrAudioSource));
        Assert.Equal([0], m_Started);
    }

    [Fact]
    public void ADelayedEffectStartsOnceItsGameTimeHasPassed()
    {
        Service.PlayAudio(1, 0.5f, m_Started.Add);
        Service.PlayAudio(2, 0f);
        Frame(0.25f);
        Assert.Equal(["fx/2.wav"], Requested);

        // The update at 0.5 requests fx/1 after that frame's deliveries, so it starts one frame
        // later. Its handle is 1 because fx/2 took 0.
        Frame(0.25f);
        Assert.Equal(["fx/2.wav", "fx/1.wav"], Requested);

        Frame(0.25f);
        Assert.Equal([1], m_Started);
    }

    [Fact]
    public void TheEffectSwitchIsStoredOnChangeAndTheMusicSwitchOnEverySet()
    {
        Service.AudioMute = false;
        Service.BGMMute = false;
        Assert.False(Store.HasKey(Constant.Storage.AudioMute));
        Assert.Equal(0, Store.GetInt(Constant.Storage.BGMMute, -1));

        Service.AudioMute = true;
        Service.BGMMute = true;
        // A second service on the same store: what it reports after LoadBanks can only come from
        // the stored values.
        var next = new AudioService(Device, (_, _) => { }, _ => null, () => false, () => 0f);
        next.LoadBanks(null);

        Assert.True(next.AudioMute);
        Assert.True(next.BGMMute);
        Assert.Equal(0f, Device.MusicVolume);
    }

    /// <summary>
    /// Any non-zero value reads as muted. The music switch is written back as 0 or 1, so a missing
    /// key becomes 0 and -1 becomes 1; the -1 default in GetInt tells a missing key from a stored
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(7, -1, true, true)]
    public void LoadBanksRestoresBothSwitchesAndStoresOnlyTheMusicOne(int? audio, int? bgm, bool audioMute, bool bgmMute)
    {
        if (audio is { } a)
        {
            Store.SetInt(Constant.Storage.AudioMute, a);
        }

        if (bgm is { } b)
        {
            Store.SetInt(Constant.Storage.BGMMute, b);
        }

        var completed = false;
        Service.LoadBanks(() => completed = true);

        Assert.True(completed);
        Assert.Equal(audioMute, Service.AudioMute);
        Assert.Equal(bgmMute, Service.BGMMute);
        Assert.Equal(audio != null, Store.HasKey(Constant.Storage.AudioMute));
        Assert.Equal(bgmMute ? 1 : 0, Store.GetInt(Constant.Storage.BGMMute, -1));
    }
}
