namespace Vexa.Engine.Analytics;

/// <summary>The kinds of trouble the client warns about once each, until that kind recovers.</summary>
internal enum FailureKind
{
    OutboxWrite,
    OutboxRead,
    Forwarding,
}
