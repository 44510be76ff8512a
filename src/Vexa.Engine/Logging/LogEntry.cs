namespace Vexa.Engine.Logging;

/// <summary>One line of the log: the frame it was written in, its level and its text. <see cref="IsNotice"/> marks the
/// game's developer notices, which go to the log file only: a player never sees them on the console.</summary>
public readonly record struct LogEntry(long Frame, LogLevel Level, string Text, bool IsNotice = false)
{
    /// <summary>The line as written to files: <c>&lt;frame&gt; &lt;INFO|WARN|ERROR&gt; &lt;text&gt;</c>.</summary>
    public override string ToString() => $"{Frame} {LevelName(Level)} {Text}";

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };
}
