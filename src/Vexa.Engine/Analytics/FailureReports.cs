using System.Collections.Concurrent;
using Vexa.Engine.Logging;

namespace Vexa.Engine.Analytics;

/// <summary>
/// One warning per kind of failure until it recovers. Background tasks only queue their lines here: log sinks
/// belong to the frame-loop thread, so the lines reach the log when the game next calls into the client.
/// </summary>
internal sealed class FailureReports
{
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> lines = new();
    private readonly bool[] failing = new bool[Enum.GetValues<FailureKind>().Length];
    private readonly Lock gate = new();

    /// <summary>Queues <paramref name="warning"/> unless this kind is already failing.</summary>
    public void Fail(FailureKind kind, string warning)
    {
        lock (gate)
        {
            if (failing[(int)kind])
                return;
            failing[(int)kind] = true;
        }
        lines.Enqueue((LogLevel.Warning, warning));
    }

    /// <summary>Ends a failure of this kind, with an ordinary line saying so; does nothing when it was not failing.</summary>
    public void Recover(FailureKind kind, string note)
    {
        lock (gate)
        {
            if (!failing[(int)kind])
                return;
            failing[(int)kind] = false;
        }
        lines.Enqueue((LogLevel.Info, note));
    }

    /// <summary>Queues a line that is not tied to a failure kind (a refused endpoint).</summary>
    public void Note(LogLevel level, string text) => lines.Enqueue((level, text));

    /// <summary>Writes the queued lines to the log. Frame-loop thread only.</summary>
    public void Publish()
    {
        while (lines.TryDequeue(out var line))
            Log.Write(line.Level, line.Text);
    }
}
