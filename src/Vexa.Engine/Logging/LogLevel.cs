namespace Vexa.Engine.Logging;

/// <summary>How serious a log line is. Ordinary lines are for the developer's record; warnings and errors also reach the console.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
