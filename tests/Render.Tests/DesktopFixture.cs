using System.Collections.Concurrent;
using Quillon.Platform.Raylib.Display;

namespace Quillon.Render.Tests;

/// <summary>
/// Opens the window once for the whole test run, on a thread of its own: a GL context belongs to the
/// thread that made it, and xunit may run consecutive tests on different threads. Tests hand their
/// body to <see cref="Run"/>, which runs it on that thread and waits for it.
/// </summary>
public sealed class DesktopFixture : IDisposable
{
    readonly BlockingCollection<Action> work = new();
    readonly Thread thread;
    DesktopWindow? window;

    /// <summary>Why the window could not be opened, or null.</summary>
    public string? problem { get; private set; }

    public DesktopFixture()
    {
        var opened = new ManualResetEventSlim();
        thread = new Thread(() =>
        {
            if (DisplayCheck.Problem() == null)
            {
                // Uncapped: the tests step with an exact time step and need not wait for the clock.
                window = DesktopWindow.TryOpen(new WindowOptions { targetFps = 0 }, out string? p);
                problem = p;
            }
            else problem = DisplayCheck.Problem();
            opened.Set();
            foreach (var action in work.GetConsumingEnumerable()) action();
            window?.Dispose();
        })
        { IsBackground = true, Name = "GL" };
        thread.Start();
        opened.Wait();
    }

    public DesktopWindow Window => window ?? throw new InvalidOperationException($"No window: {problem}");

    /// <summary>Runs <paramref name="body"/> on the window's thread and returns its result (exceptions included).</summary>
    public T Run<T>(Func<T> body)
    {
        T result = default!;
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try { result = body(); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (error != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(error).Throw();
        return result;
    }

    public void Run(Action body) => Run<bool>(() => { body(); return true; });

    public void Dispose()
    {
        work.CompleteAdding();
        thread.Join(TimeSpan.FromSeconds(10));
    }
}
