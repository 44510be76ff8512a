namespace Vexa.Engine.Analytics;

/// <summary>Where a progression event stands: written to the outbox as "start", "complete" or "fail".</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
