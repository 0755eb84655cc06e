using Quillon.Platform.Raylib.Audio;

namespace Quillon.Platform.Raylib.Tests;

/// <summary>With TESSELAR_AUDIO=null the device is never opened, and the game runs on, silent.</summary>
public sealed class SilentSoundTests
{
    [Fact]
    public void The_switched_off_device_hands_out_voices_that_play_nothing_and_says_so_once()
    {
        string? before = Environment.GetEnvironmentVariable(AudioDevice.EnvironmentVariable);
        Environment.SetEnvironmentVariable(AudioDevice.EnvironmentVariable, "null");
        try
        {
            using var log = Debug.Capture();
            using (var output = new RaylibSoundOutput())
            using (var second = new RaylibSoundOutput())
            {
                Assert.False(output.IsAudible);
                var clip = SoundSynth.Tone("Beep", Waveform.Sine, 440f, 0.2f);
                var voice = output.CreateVoice(clip);
                Assert.True(voice.isValid);
                output.SetLoop(voice, true);
                output.SetVolume(voice, 0.5f);
                output.SetPitch(voice, 1.5f);
                output.Play(voice, 0.1f);
                output.Pause(voice);
                output.Resume(voice);
                output.Update();
                Assert.False(output.IsPlayingOnDevice(voice));
                output.DestroyVoice(voice);
            }
            Assert.Equal(1, log.Messages.Count(m => m.Contains("Sound is off", StringComparison.Ordinal)));
        }
        finally
        {
            Environment.SetEnvironmentVariable(AudioDevice.EnvironmentVariable, before);
        }
    }
}
