using Vexa.Engine.Analytics;

namespace Vexa.Game.Analytics;

/// <summary>What the game asks of an analytics client: initialise, and send progression events with or without a score.
/// Calls come from the frame loop and must return at once.</summary>
public interface IProgressionClient
{
    /// <summary>Called on the first frame of every level scene; a client does its set-up on the first call only.</summary>
    void Initialize();

    void SendProgression(ProgressionStatus status, string progression);

    void SendProgression(ProgressionStatus status, string progression, int score);
}
