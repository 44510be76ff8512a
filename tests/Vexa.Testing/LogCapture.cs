using Vexa.Engine.Logging;

namespace Vexa.Testing;

/// <summary>Collects the log's lines in memory while it lives (the log is process-wide: one test at a time).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink sink = new();

    public LogCapture() => Log.AddSink(sink);

    public IReadOnlyList<LogEntry> Entries => sink.Entries;

    /// <summary>The texts of every line, in order.</summary>
    public IEnumerable<string> Texts => sink.Texts;

    public List<string> Warnings => Of(LogLevel.Warning);

    public List<string> Errors => Of(LogLevel.Error);

    /// <summary>Every text, one per line: for a failure message.</summary>
    public string AllText => string.Join("\n", sink.Texts);

    /// <summary>Forgets the lines so far.</summary>
    public void Clear() => sink.Clear();

    public void Dispose() => Log.RemoveSink(sink);

    private List<string> Of(LogLevel level) => [.. sink.Entries.Where(e => e.Level == level).Select(e => e.Text)];
}
