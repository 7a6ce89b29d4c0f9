/*
 * Checks voices, music and clip handles on the audio devices, with the bodies handed to
 * ChildProcess.RunTest. The first test takes whatever device the factory gives; the others open
 * the raylib device directly and are marked as needing sound hardware. Generated tones serve as
 * clips, looped where a voice must still be playing when it is checked.
 */
using System.Buffers.Binary;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Raylib.Audio;
using CardMerge.Engine.Tests.ChildProcesses;

namespace CardMerge.Engine.Tests.Window;

public class AudioDeviceTests
{
    private static readonly AudioClip s_Tone = new("tone", FixtureWriter.Tone(seconds: 2f), 2f, 22050, 1);

    [Fact]
    public void The_factory_always_gives_a_working_device() => ChildProcess.RunTest(GetType(), () =>
    {
        var device = AudioDeviceFactory.Create();
        try
        {
            // Looping voices: whether a one-shot is still sounding depends on how fast the output drains.
            var a = device.Play(s_Tone, 0.5f, true);
            var b = device.Play(s_Tone, 0.5f, true);

            Assert.NotEqual(a, b);
            Assert.True(device.IsPlaying(a) && device.IsPlaying(b));
            device.Stop(a);
            device.Update(0.016f);
            Assert.False(device.IsPlaying(a));
            Assert.True(device.IsPlaying(b));
        }
        finally
        {
            (device as IDisposable)?.Dispose();
        }
    });

    [SoundDeviceFact]
    public void The_seventeenth_voice_replaces_the_oldest() => ChildProcess.RunTest(GetType(), () =>
    {
        using var device = RaylibAudioDevice.TryOpen()!;
        // One voice more than the device holds, so the last Play has to take the slot of
        // voices[0].
        var voices = Enumerable.Range(0, RaylibAudioDevice.MaxVoices + 1).Select(_ => device.Play(s_Tone, 0.1f, true)).ToArray();

        Assert.False(device.IsPlaying(voices[0]));
        Assert.All(voices[1..], v => Assert.True(device.IsPlaying(v)));

        // Calls with the replaced voice's id do nothing to the voice now in its place.
        device.Stop(voices[0]);
        device.SetVolume(voices[0], 0f);
        Assert.True(device.IsPlaying(voices[^1]));
    });

    [SoundDeviceFact]
    public void Unreadable_files_are_refused_without_harm() => ChildProcess.RunTest(GetType(), () =>
    {
        using var device = RaylibAudioDevice.TryOpen()!;
        var broken = new AudioClip("broken", [1, 2, 3, 4], 1f, 22050, 1);

        Assert.Equal(0, device.Play(broken, 1f, false));
        // The second call meets a clip that has already failed once; it must again return 0, the
        // id that stands for no voice.
        Assert.Equal(0, device.Play(broken, 1f, false));
        Assert.False(device.IsPlaying(0));
        device.PlayMusic(broken, 1f, true);
        Assert.False(device.IsMusicPlaying);
    });

    [SoundDeviceFact]
    public void Music_streams_until_stopped_and_clips_are_released_with_the_device() => ChildProcess.RunTest(GetType(), () =>
    {
        // The clip is local because the test follows its handle: playing sets it, and disposing
        // the device must clear it. It is checked once inside the using block and once after it.
        var clip = new AudioClip("music", FixtureWriter.Tone(seconds: 3f), 3f, 22050, 1);
        using (var device = RaylibAudioDevice.TryOpen()!)
        {
            device.PlayMusic(clip, 0.2f, true);
            device.Update(0.016f);
            Assert.True(device.IsMusicPlaying);
            device.StopMusic();
            Assert.False(device.IsMusicPlaying);

            device.Play(clip, 0.1f, false);
            Assert.NotNull(clip.DeviceHandle);
        }

        Assert.Null(clip.DeviceHandle);
    });
}
