using System.Text;

namespace Quillon.Platform.Diagnostics;

/// <summary>Severity of a line written to the debug log.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the debug log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Receives every line written to the debug log.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The debug log. Lines go to every registered sink and to any capture open on the calling
/// thread, so tests running in parallel each read only their own lines.
/// </summary>
public static class Debug
{
    static readonly List<ILogSink> Sinks = new();
    static readonly object Gate = new();

    [ThreadStatic] static List<LogCapture>? captures;

    /// <summary>Write plain log lines to standard error (the program turns this on; tests leave it off).</summary>
    public static bool writeToConsole;

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>Collects the lines written on this thread until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        (captures ??= new List<LogCapture>()).Add(capture);
        return capture;
    }

    internal static void EndCapture(LogCapture capture) => captures?.Remove(capture);

    static void Write(LogLevel level, object? message)
    {
        var entry = new LogEntry(level, message?.ToString() ?? "Null");
        if (captures != null)
            for (int i = 0; i < captures.Count; i++) captures[i].Add(entry);
        if (writeToConsole)
            Console.Error.WriteLine(level == LogLevel.Info ? entry.Message : $"[{level}] {entry.Message}");
        lock (Gate)
            for (int i = 0; i < Sinks.Count; i++) Sinks[i].Write(entry);
    }
}

/// <summary>The lines written to the debug log on one thread while it was open.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;
    public IEnumerable<string> Messages => entries.Select(e => e.Message);
    public IEnumerable<string> Errors => entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public bool Contains(string text) => entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    internal void Add(in LogEntry entry) => entries.Add(entry);

    public void Dispose() => Debug.EndCapture(this);

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var e in entries) sb.Append(e.Level).Append(": ").AppendLine(e.Message);
        return sb.ToString();
    }
}
