namespace Vexa.Engine.Analytics;

/// <summary>Settings of an <see cref="AnalyticsClient"/>. The defaults are what the game runs with.</summary>
public sealed class AnalyticsOptions
{
    /// <summary>Environment variable naming the endpoint when <see cref="Endpoint"/> is not set.</summary>
    public const string EndpointVariable = "VEXA_ANALYTICS_ENDPOINT";

    /// <summary>Environment variable holding the API key, sent as <c>Authorization: Bearer …</c>. The key comes from nowhere else.</summary>
    public const string KeyVariable = "VEXA_ANALYTICS_KEY";

    /// <summary>Where batches are posted; when null, <see cref="EndpointVariable"/> is read; when neither is set nothing is forwarded.
    /// Only https://, or http:// to this machine (127.0.0.1, ::1, localhost), is accepted.</summary>
    public string? Endpoint { get; init; }

    /// <summary>The outbox never holds more lines than this; beyond it the oldest go.</summary>
    public int MaxOutboxLines { get; init; } = 10_000;

    /// <summary>Events waiting for the writer; when full the oldest waiting event is dropped and counted.</summary>
    public int QueueCapacity { get; init; } = 1024;

    /// <summary>Most events per request.</summary>
    public int BatchSize { get; init; } = 200;

    /// <summary>Delay after the first failed request; doubled for each further failure in a row, up to <see cref="MaxRetryDelay"/>.</summary>
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(2);

    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(5);

    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Gives the time stamped on each event when it is sent; UTC now by default.</summary>
    public Func<DateTime>? Clock { get; init; }

    /// <summary>Where the outbox is written; the real disk when null (tests pass one that fails like a full disk).</summary>
    public Files.Disk? Disk { get; init; }

    /// <summary>Waits out a back-off delay; tests replace it so nothing sleeps for real.</summary>
    internal Func<TimeSpan, CancellationToken, Task>? Delay { get; init; }

    /// <summary>Told, on the forwarder's thread, how many lines each accepted batch removed from the outbox.</summary>
    internal Action<int>? Forwarded { get; init; }
}
