namespace Vexa.Engine.Tests.Analytics;

/// <summary>What <see cref="LoopbackServer"/> saw of one request.</summary>
internal sealed record ReceivedRequest(string Method, string? ContentType, string? Authorization, string Body);
