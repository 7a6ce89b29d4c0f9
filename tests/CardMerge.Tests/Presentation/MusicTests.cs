/*
 * Tests background music through the audio service: fading, replacing, stopping, muting and
 * missing clips. The constructor sets up sound rows, a test asks for a piece by row id, and frames
 * of fixed length move the change along. Results are read from the device (piece and volume) and
 * from Requested, the list of clips asked for. RunChange carries a change to its end, while tests
 * of exact timing count the frames themselves.
 */
using CardMerge.Engine.Audio;

namespace CardMerge.Tests.Presentation;

/// <summary>Music changes fade the old piece out and the new one in, frame by frame on game time.</summary>
public sealed class MusicTests : AudioTestBase
{
    /// <summary>
    /// Ten of these frames make the 2.5 s of a fade in.
    /// </summary>
    private const float Step = 0.25f;

    public MusicTests()
    {
        Row(100, "Audio/bgm.wav", volume: 0.6f);
        Row(200, "Audio/calm.wav", volume: 0.8f);
        Row(300, "Audio/fast.wav", volume: 0.4f);
        // Length 0 marks the clip that cannot be had; the missing clip test relies on it.
        Row(400, "Audio/gone.wav", length: 0f);
    }

    private string? Playing => Device.IsMusicPlaying ? Device.Music?.Name : null;

    /// <summary>Runs frames until no change is under way; returns the device volume after each.</summary>
    private List<float> RunChange(int maxFrames = 40)
    {
        var volumes = new List<float>();
        // The first frame runs whatever IsChanging says. The limit keeps a change that never ends
        // from hanging the run, and the assert below then fails the test.
        for (var i = 0; i < maxFrames && (i == 0 || Service.BackGround.IsChanging); i++)
        {
            Frame(Step);
            volumes.Add(Device.MusicVolume);
        }

        Assert.False(Service.BackGround.IsChanging);
        return volumes;
    }

    [Fact]
    public void TheFirstPieceStartsSilentAndReachesItsRowsVolumeTwoAndAHalfSecondsLater()
    {
        Service.PlayBGM(100);
        Frame(Step);
        Assert.Equal("Audio/bgm.wav", Playing);
        Assert.Equal(0f, Device.MusicVolume);

        // The rise is linear: 5 frames are 1.25 s, half of the fade, so 0.3 of 0.6. After 9 frames
        // it is at 0.54, and the tenth reaches the full volume.
        Frames(5, Step);
        Assert.Equal(0.3f, Device.MusicVolume, 4);
        Frames(4, Step);
        Assert.True(Device.MusicVolume < 0.6f);
        Frame(Step);
        Assert.Equal(0.6f, Device.MusicVolume, 4);
    }

    [Fact]
    public void SwitchingFadesTheOldPieceDownFromItsOwnVolumeThenTheNewOneUp()
    {
        Service.PlayBGM(100);
        RunChange();

        Service.PlayBGM(200);
        var volumes = RunChange();

        // The first exact 0 splits the record: before it the old piece may only fall, from it on
        // the new one may only rise.
        var lowest = volumes.IndexOf(0f);
        Assert.All(volumes.Take(lowest), v => Assert.InRange(v, 0f, 0.6f));
        Assert.Equal(volumes.Take(lowest).OrderDescending(), volumes.Take(lowest));
        Assert.Equal(volumes.Skip(lowest).Order(), volumes.Skip(lowest));
        Assert.Equal(0.8f, volumes[^1], 4);
        Assert.Equal("Audio/calm.wav", Playing);
        Assert.Equal(["Audio/bgm.wav", "Audio/calm.wav"], Requested);
    }

    [Fact]
    public void AskingForThePieceThatPlaysOrIsOnItsWayChangesNothing()
    {
        Service.PlayBGM(100);
        Service.PlayBGM(100);
        RunChange();
        Service.PlayBGM(100);
        // Twelve frames are 3 s, longer than a fade, so a change started by mistake would show up
        // as a second request.
        Frames(12, Step);

        Assert.Equal(["Audio/bgm.wav"], Requested);
        Assert.Equal(0.6f, Device.MusicVolume, 4);
    }

    [Fact]
    public void ANewChangeAbandonsTheOneUnderWayAndOnlyTheNewestPiecePlays()
    {
        Service.PlayBGM(100);
        RunChange();
        Service.PlayBGM(200);
        while (!Requested.Contains("Audio/calm.wav"))
        {
            // Holding delivery back stops the change to row 200 at the point where its clip is
            // requested but has not arrived. The next call therefore interrupts a pending load,
            // and the late clip must not be played.
            Frame(Step, deliver: false);
        }

        Service.PlayBGM(300);
        var heard = new HashSet<string?>();
        for (var i = 0; i < 40 && Service.BackGround.IsChanging; i++)
        {
            Frame(Step);
            heard.Add(Playing);
        }

        Assert.Equal(["Audio/bgm.wav", "Audio/fast.wav"], heard.Order(StringComparer.Ordinal));
        Assert.Equal("Audio/fast.wav", Playing);
        Assert.Equal(0.4f, Device.MusicVolume, 4);
    }

    [Fact]
    public void StoppingDuringAChangeKeepsTheMusicStopped()
    {
        Service.PlayBGM(100);
        Service.StopBGM();
        // 15 frames are 3.75 s, time enough for the abandoned change to start the music if it were
        // still alive.
        Frames(15, Step);

        Assert.False(Device.IsMusicPlaying);
    }

    [Fact]
    public void AMissingClipLeavesTheOldPieceSilentUntilItIsAskedForAgain()
    {
        Service.PlayBGM(100);
        RunChange();
        // The old piece fades out, no new one comes, and the device stays on the old one at volume
        // 0. Asking for row 100 again must then fade it back in, not be ignored as already
        // playing.
        Service.PlayBGM(400);
        RunChange();
        Assert.Equal("Audio/bgm.wav", Playing);
        Assert.Equal(0f, Device.MusicVolume);

        Service.PlayBGM(100);
        RunChange();
        Assert.Equal(0.6f, Device.MusicVolume, 4);
    }

    [Fact]
    public void MutedMusicGoesOnSilentlyAndComesBackAtItsVolume()
    {
        Service.BGMMute = true;
        Service.PlayBGM(100);
        RunChange();
        Assert.Equal("Audio/bgm.wav", Playing);
        Assert.Equal(0f, Device.MusicVolume);
        // Muting silences only the device; the fade goes on in BackGround.Volume. That is why
        // unmuting gives 0.6 at once, without another frame.
        Assert.Equal(0.6f, Service.BackGround.Volume, 4);

        Service.BGMMute = false;
        Assert.Equal(0.6f, Device.MusicVolume, 4);

        Service.PauseBGM(true);
        Assert.Equal(0f, Device.MusicVolume);
        Service.PauseBGM(false);
        Service.SetBGMVolume(0.2f);
        Assert.Equal(0.2f, Device.MusicVolume, 4);
    }

    [Fact]
    public void ShutDownStopsTheMusicAndEveryVoice()
    {
        Row(1, "fx/1.wav");
        Service.PlayBGM(100);
        Service.PlayAudio(1);
        Service.PlayAudio(1, 5f);
        RunChange();
        Service.ShutDown();
        // 7.5 s of frames after the shutdown give leftover work the time to show. The effect is
        // played twice but its clip is requested once.
        Frames(30, Step);

        Assert.False(Device.IsMusicPlaying);
        Assert.Empty(Service.Effect.Voices);
        Assert.Equal(["Audio/bgm.wav", "fx/1.wav"], Requested);
    }
}
