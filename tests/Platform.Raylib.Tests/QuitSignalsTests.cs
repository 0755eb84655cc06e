using System.Runtime.InteropServices;
using Quillon.Platform.Raylib.Hosting;

namespace Quillon.Platform.Raylib.Tests;

/// <summary>A logout's SIGTERM, a terminal's Ctrl+C or hang-up only asks the frame loop to end: the system's own ending
/// is held back, every time, so the loop can keep the town on its own thread first.</summary>
public sealed partial class QuitSignalsTests
{
    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void Every_signal_asks_the_loop_to_end_and_holds_back_the_systems_ending(PosixSignal signal)
    {
        int asked = 0;
        var signals = new QuitSignals(() => asked++);
        var first = new PosixSignalContext(signal);
        var second = new PosixSignalContext(PosixSignal.SIGHUP);

        signals.Handle(first);
        signals.Handle(second);

        Assert.True(first.Cancel);
        Assert.True(second.Cancel);
        Assert.Equal(2, asked);
        Assert.Equal(2, signals.count);
    }

    [Fact]
    public void A_real_sigterm_sent_to_the_program_reaches_the_request_and_the_program_lives_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var asked = new ManualResetEventSlim();
        using var signals = QuitSignals.Watch(asked.Set);

        Assert.Equal(0, kill(Environment.ProcessId, SigTerm));

        // The handler runs on a thread of its own; the bound only keeps a broken run from hanging.
        Assert.True(asked.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, signals.count);
    }

    const int SigTerm = 15;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
