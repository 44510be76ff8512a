using Vexa.Engine.Files;
using Vexa.Engine.Logging;

namespace Vexa.Hosting;

/// <summary>Where the log goes: every line to the log file, warnings and errors also to standard error.</summary>
public sealed class LogSetup : IDisposable
{
    private readonly ConsoleLogSink console;
    private readonly FileLogSink? file;

    /// <param name="path">The log file; the user's data folder when null. The previous run's file is kept beside it.</param>
    /// <param name="disk">Where the log file is written; the real disk when null.</param>
    /// <param name="errors">The console's error stream; standard error when null.</param>
    public LogSetup(string? path, Disk? disk = null, TextWriter? errors = null)
    {
        console = new ConsoleLogSink(LogLevel.Warning, errors);
        Log.AddSink(console);
        var target = path ?? System.IO.Path.Combine(UserDataFolder.Path(), "vexa.log");
        try
        {
            file = new FileLogSink(target, keepPrevious: true, disk: disk, warn: Warn);
            Log.AddSink(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs without its log file rather than not at all.
            Log.Warning($"Cannot open the log file {target} ({e.Message}); logging to the console only.");
        }
    }

    /// <summary>Stops copying lines to the console: for the last words of a failed run, whose one console line the
    /// program writes itself while the log file gets the details.</summary>
    public void DetachConsole() => Log.RemoveSink(console);

    /// <summary>The log file while it takes lines: null when it could not be opened or cannot be written now.</summary>
    public string? WorkingFilePath => file is { IsFailing: false } ? file.FilePath : null;

    public void Dispose()
    {
        Log.RemoveSink(console);
        if (file is not null)
        {
            Log.RemoveSink(file);
            file.Dispose();
        }
    }

    private void Warn(string text) => console.Write(new LogEntry(Log.FrameSource(), LogLevel.Warning, text));
}
