/*
 * Picks the test TaskRunner applies before resuming a waiting task.
 */
namespace Vexa.Engine.Tasks;

public enum WaitKind
{
    /// <summary>
    /// Must stay zero, because Wait.NextFrame is default.
    /// </summary>
    NextFrame,
    GameSeconds,
    RealSeconds,
    Until,
}
