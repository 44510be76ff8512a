namespace Vexa.Engine.Logging;

/// <summary>Keeps every line in memory; tests and the headless runner read it back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(in LogEntry entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    /// <summary>The texts of all lines, in order.</summary>
    public IEnumerable<string> Texts => entries.Select(e => e.Text);
}
