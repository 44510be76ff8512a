/*
 * Tells replay records apart; ReplayPlayer acts on State and Frame.
 */
namespace Vexa.Hosting.Replay;

public enum ReplayRecordKind
{
    Header,
    Frame,
    State,
    End,
}
