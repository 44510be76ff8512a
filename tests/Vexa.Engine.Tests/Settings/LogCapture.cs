/*
 * Adds a memory sink to the shared log when constructed and takes it out on Dispose; without that,
 * it would go on collecting other tests' lines.
 */
using Vexa.Engine.Logging;

namespace Vexa.Engine.Tests.Settings;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public List<string> Warnings => [.. Sink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text)];

    public string AllText => string.Join("\n", Sink.Texts);

    public void Dispose() => Log.RemoveSink(Sink);
}
