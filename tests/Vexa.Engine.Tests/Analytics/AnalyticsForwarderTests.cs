using System.Text.Json;
using System.Threading.Channels;
using Vexa.Engine.Analytics;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Analytics;

public sealed class AnalyticsForwarderTests : IDisposable
{
    private const string Key = "key-secret-123";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly EnvironmentScope environment = new EnvironmentScope()
        .Set(AnalyticsOptions.EndpointVariable, null)
        .Set(AnalyticsOptions.KeyVariable, Key);
    private readonly Channel<int> forwarded = Channel.CreateUnbounded<int>();
    private readonly Channel<(TimeSpan Delay, TaskCompletionSource Release)> delays = Channel.CreateUnbounded<(TimeSpan, TaskCompletionSource)>();

    public void Dispose()
    {
        environment.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task AcceptedBatch_IsPostedAsAJsonArray_AndTrimmedFromTheOutbox()
    {
        using var server = new LoopbackServer();
        using var client = NewClient(server.Endpoint);
        client.SendProgression(ProgressionStatus.Start, "Level0");
        client.SendProgression(ProgressionStatus.Complete, "Level0", 42);
        client.Drain(Patience);

        client.Initialize();
        var request = await server.NextRequest();
        Assert.Equal(2, await NextForwarded());

        Assert.Equal("POST", request.Method);
        Assert.Equal("application/json", request.ContentType);
        Assert.Equal($"Bearer {Key}", request.Authorization);
        using var body = JsonDocument.Parse(request.Body);
        Assert.Equal(["start", "complete"], body.RootElement.EnumerateArray().Select(e => e.GetProperty("status").GetString()));
        Assert.Equal(42, body.RootElement[1].GetProperty("score").GetInt32());
        Assert.Equal("", File.ReadAllText(client.OutboxPath));
        Assert.True(client.IsForwarding);
    }

    [Fact]
    public async Task EventsSentWhileRunning_ReachTheServer_WithoutADrain()
    {
        using var server = new LoopbackServer();
        using var client = NewClient(server.Endpoint);
        client.Initialize();

        client.SendProgression(ProgressionStatus.Fail, "Level4", 17);

        using var body = JsonDocument.Parse((await server.NextRequest()).Body);
        Assert.Equal(17, body.RootElement[0].GetProperty("score").GetInt32());
        Assert.Equal(1, await NextForwarded());
    }

    [Fact]
    public async Task ServerError_KeepsTheLines_AndRetriesAfterAGrowingBackoff()
    {
        using var server = new LoopbackServer(500, 503);
        using var client = NewClient(server.Endpoint);
        for (var score = 0; score < 3; score++)
            client.SendProgression(ProgressionStatus.Complete, "Level2", score);
        client.Drain(Patience);
        client.Initialize();

        await server.NextRequest();
        var first = await NextDelay();
        Assert.Equal(3, File.ReadAllLines(client.OutboxPath).Length);
        first.Release.SetResult();

        await server.NextRequest();
        var second = await NextDelay();
        Assert.Equal(3, File.ReadAllLines(client.OutboxPath).Length);
        second.Release.SetResult();

        var accepted = await server.NextRequest();
        Assert.Equal(3, await NextForwarded());

        Assert.Equal(TimeSpan.FromSeconds(1), first.Delay);
        Assert.Equal(TimeSpan.FromSeconds(2), second.Delay);
        Assert.Equal(3, JsonDocument.Parse(accepted.Body).RootElement.GetArrayLength());
        Assert.Equal("", File.ReadAllText(client.OutboxPath));

        client.PumpLog();
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("127.0.0.1", warning);
        Assert.Contains("HTTP 500", warning);
        Assert.Contains("accepts events again", log.AllText);
    }

    [Fact]
    public async Task UnreachableServer_GivesOneWarning_AndNeverLogsTheKeyOrQuery()
    {
        string endpoint;
        using (var gone = new LoopbackServer())
            endpoint = gone.Endpoint; // nothing listens there any more
        using var client = NewClient(endpoint);
        client.SendProgression(ProgressionStatus.Start, "Level0");
        client.Drain(Patience);
        client.Initialize();

        for (var attempt = 0; attempt < 3; attempt++)
            (await NextDelay()).Release.SetResult();
        client.PumpLog();
        client.Dispose();

        Assert.Single(log.Warnings);
        Assert.DoesNotContain(Key, log.AllText);
        Assert.DoesNotContain("query-secret", log.AllText);
        Assert.DoesNotContain(Key, File.ReadAllText(client.OutboxPath));
        Assert.Single(File.ReadAllLines(client.OutboxPath));
    }

    private AnalyticsClient NewClient(string endpoint) => new(folder.File("outbox.jsonl"), new AnalyticsOptions
    {
        Endpoint = endpoint,
        FirstRetryDelay = TimeSpan.FromSeconds(1),
        MaxRetryDelay = TimeSpan.FromSeconds(60),
        RequestTimeout = Patience,
        Delay = (delay, token) =>
        {
            var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            token.Register(() => release.TrySetCanceled());
            delays.Writer.TryWrite((delay, release));
            return release.Task;
        },
        Forwarded = count => forwarded.Writer.TryWrite(count),
    });

    private async Task<int> NextForwarded() => await forwarded.Reader.ReadAsync().AsTask().WaitAsync(Patience);

    private async Task<(TimeSpan Delay, TaskCompletionSource Release)> NextDelay() =>
        await delays.Reader.ReadAsync().AsTask().WaitAsync(Patience);
}
