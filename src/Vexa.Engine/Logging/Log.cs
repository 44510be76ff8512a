namespace Vexa.Engine.Logging;

/// <summary>
/// The process's log. Every line carries the number of the frame it was written in.
/// The game has one frame loop per process, so the log is process-wide like the game's own static state;
/// sinks are added by the program (console, file) or by a test (memory).
/// </summary>
public static class Log
{
    private static ILogSink[] sinks = [];

    /// <summary>Gives the current frame number; the runtime installs its own.</summary>
    public static Func<long> FrameSource { get; set; } = static () => 0;

    /// <summary>Added to the first line of every error while set: the program names the replay of the run here, so that
    /// a fault report carries what shows the fault.</summary>
    public static string? ErrorNote { get; set; }

    public static void AddSink(ILogSink sink) => sinks = [.. sinks, sink];

    public static void RemoveSink(ILogSink sink) => sinks = [.. sinks.Where(s => !ReferenceEquals(s, sink))];

    /// <summary>Removes every sink, for a test that wants a clean log.</summary>
    public static void ClearSinks() => sinks = [];

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs an exception caught around a component's moment or task, with its stack trace.</summary>
    public static void Exception(Exception exception, string where) =>
        Write(LogLevel.Error, $"{where}: {exception}");

    /// <summary>A developer notice of the game: written like any line, but kept off the console.</summary>
    public static void Notice(LogLevel level, string text) => Write(level, text, isNotice: true);

    public static void Write(LogLevel level, string text, bool isNotice = false)
    {
        if (level == LogLevel.Error && ErrorNote is { } note)
        {
            // On the first line, where a reader looks: an exception's stack trace follows it.
            var end = text.IndexOf('\n', StringComparison.Ordinal);
            text = end < 0 ? text + note : text.Insert(end > 0 && text[end - 1] == '\r' ? end - 1 : end, note);
        }
        var entry = new LogEntry(FrameSource(), level, text, isNotice);
        var current = sinks;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i].Write(entry);
            }
            catch (Exception)
            {
                // Whatever a sink meets (a full disk, a closed console), the game goes on and the other sinks still get
                // the line. The file sink handles its own failures; this is the last guard.
            }
        }
    }
}
