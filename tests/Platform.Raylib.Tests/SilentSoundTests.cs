/*
 * Covers the sound device when it is switched off through an environment variable and when it is
 * opened normally. The variable and the standard error stream belong to the whole process, so each
 * test saves what it changes and puts it back in a finally block. Log lines are caught with
 * Debug.Capture, while output of native libraries is caught one level lower, by redirecting the
 * file descriptor.
 */
using System.Runtime.InteropServices;
using Quillon.Platform.Raylib.Audio;

namespace Quillon.Platform.Raylib.Tests;

/// <summary>With TESSELAR_AUDIO=null the device is never opened, and the game runs on, silent; either way, and with no
/// sound card, the program says so in one plain line.</summary>
public sealed partial class SilentSoundTests
{
    [Fact]
    public void The_switched_off_device_hands_out_voices_that_play_nothing_and_says_so_once()
    {
        // May be null when the variable is unset; passing null back later removes it again, so
        // both cases are restored.
        string? before = Environment.GetEnvironmentVariable(AudioDevice.EnvironmentVariable);
        Environment.SetEnvironmentVariable(AudioDevice.EnvironmentVariable, "null");
        try
        {
            using var log = Debug.Capture();
            // Two outputs are alive at once so that the count below proves the notice comes once
            // and not once per output.
            using (var output = new RaylibSoundOutput())
            using (var second = new RaylibSoundOutput())
            {
                Assert.False(output.IsAudible);
                var clip = SoundSynth.Tone("Beep", Waveform.Sine, 440f, 0.2f);
                var voice = output.CreateVoice(clip);
                // Silent voices are still valid handles, so the calls that follow go the way the
                // game's own would.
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
            // Silence asked for is no fault.
            Assert.All(log.Entries, e => Assert.Equal(LogLevel.Info, e.Level));
        }
        finally
        {
            Environment.SetEnvironmentVariable(AudioDevice.EnvironmentVariable, before);
        }
    }

    [Fact]
    public void Opening_the_device_prints_nothing_of_the_sound_libraries_and_at_most_one_line_of_its_own()
    {
        string? before = Environment.GetEnvironmentVariable(AudioDevice.EnvironmentVariable);
        // Null removes the variable, so an outside setting cannot switch the device off and hide
        // what opening it prints.
        Environment.SetEnvironmentVariable(AudioDevice.EnvironmentVariable, null);
        string printed;
        try
        {
            using var log = Debug.Capture();
            printed = CaptureStandardError(() =>
            {
                AudioDevice.Acquire();
                AudioDevice.Release();
            });
            Assert.True(log.Entries.Count <= 1, string.Join("\n", log.Messages));
            Assert.All(log.Entries, e => Assert.Equal(LogLevel.Info, e.Level));
        }
        finally
        {
            Environment.SetEnvironmentVariable(AudioDevice.EnvironmentVariable, before);
        }
        Assert.Equal("", printed);
    }

    /// <summary>What native code writes to the process's standard error while <paramref name="action"/> runs.</summary>
    static string CaptureStandardError(Action action)
    {
        // Elsewhere the action still runs, but nothing is captured and the result is empty.
        if (!OperatingSystem.IsLinux()) { action(); return ""; }
        string file = Path.GetTempFileName();
        // Keeps a second handle on the real standard error (descriptor 2), without which it could
        // not be restored.
        int saved = Dup(2);
        try
        {
            using (var sink = File.OpenWrite(file))
            {
                // Native code writes straight to descriptor 2, past Console.Error, so the
                // descriptor itself is pointed at the file.
                Dup2((int)sink.SafeFileHandle.DangerousGetHandle(), 2);
                // Standard error goes back even if the action throws, and before the file is read
                // or deleted.
                try { action(); }
                finally { Dup2(saved, 2); }
            }
            return File.ReadAllText(file);
        }
        finally
        {
            Close(saved);
            File.Delete(file);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
