/*
 * Registers an in-memory sink with the static log on construction and removes it on disposal,
 * which bounds what a test sees.
 */
using Vexa.Engine.Logging;

namespace Vexa.Content.Tests.Support;

/// <summary>Collects the log's lines while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public IEnumerable<string> Warnings => Sink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text);

    public void Dispose() => Log.RemoveSink(Sink);
}
