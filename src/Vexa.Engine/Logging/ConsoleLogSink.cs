using System.Diagnostics.CodeAnalysis;

namespace Vexa.Engine.Logging;

/// <summary>Writes lines at or above a level to standard error, so that standard output stays free for tools.
/// The game's developer notices stay in the log file.</summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The console sink is the log's one way to the console.")]
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Warning, TextWriter? output = null) : ILogSink
{
    private readonly TextWriter output = output ?? Console.Error;

    public LogLevel Minimum { get; set; } = minimum;

    public void Write(in LogEntry entry)
    {
        if (entry.Level >= Minimum && !entry.IsNotice)
            output.WriteLine(entry.ToString());
    }
}
