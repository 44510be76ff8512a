namespace Vexa.Engine.Logging;

/// <summary>A place log lines go to. Sinks are called on the thread that logs, which is the frame loop's.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
