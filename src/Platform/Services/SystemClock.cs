namespace Quillon.Platform.Services;

/// <summary>
/// The calendar time, for names and stamps that people read (a saved town is named after the time
/// it was made). Game logic keeps to <see cref="Timing.Time"/>. Tests fix the clock on their
/// own thread with <see cref="Use(DateTime)"/>.
/// </summary>
public static class SystemClock
{
    [ThreadStatic] static Func<DateTime>? source;

    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow => source is { } s ? DateTime.SpecifyKind(s(), DateTimeKind.Utc) : DateTime.UtcNow;

    /// <summary>Makes <see cref="UtcNow"/> answer <paramref name="utcTime"/> on this thread until the scope is disposed.</summary>
    public static IDisposable Use(DateTime utcTime) => Use(() => utcTime);

    /// <summary>Makes <see cref="UtcNow"/> ask <paramref name="clock"/> on this thread until the scope is disposed.</summary>
    public static IDisposable Use(Func<DateTime> clock)
    {
        var previous = source;
        source = clock;
        return new Restore(previous);
    }

    sealed class Restore(Func<DateTime>? previous) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            source = previous;
        }
    }
}
