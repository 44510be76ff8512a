using Vexa.Engine.Analytics;

namespace Vexa.Game.Analytics;

/// <summary>Keeps every event in memory and sends nothing: for tests, and for runs that want no outbox.</summary>
public sealed class RecordingProgressionClient : IProgressionClient
{
    private readonly List<RecordedProgression> events = [];

    /// <summary>How many times <see cref="Initialize"/> was called (once per level scene).</summary>
    public int Initializations { get; private set; }

    public IReadOnlyList<RecordedProgression> Events => events;

    public void Initialize() => Initializations++;

    public void SendProgression(ProgressionStatus status, string progression) => events.Add(new(status, progression, null));

    public void SendProgression(ProgressionStatus status, string progression, int score) => events.Add(new(status, progression, score));
}
