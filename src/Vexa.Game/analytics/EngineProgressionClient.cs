using Vexa.Engine.Analytics;

namespace Vexa.Game.Analytics;

/// <summary>The engine's analytics client (outbox file, background writer, optional forwarder) as the game's client.
/// The program makes one per process and hands it to <see cref="GA.Client"/>; it owns and disposes the inner client.</summary>
public sealed class EngineProgressionClient(AnalyticsClient client) : IProgressionClient
{
    public AnalyticsClient Client { get; } = client;

    public void Initialize() => Client.Initialize();

    public void SendProgression(ProgressionStatus status, string progression) => Client.SendProgression(status, progression);

    public void SendProgression(ProgressionStatus status, string progression, int score) => Client.SendProgression(status, progression, score);
}
