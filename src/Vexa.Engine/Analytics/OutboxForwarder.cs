using System.Net.Http.Headers;
using System.Text.Json;
using System.Threading.Channels;

namespace Vexa.Engine.Analytics;

/// <summary>
/// Posts the outbox to the endpoint in batches (a JSON array of the event objects) and removes what the server
/// accepted (any 2xx). A failed request is retried after an exponential back-off; the lines stay in the outbox
/// meanwhile, so delivery is at least once. Runs on the thread pool; touches the outbox only under the client's lock.
/// </summary>
internal sealed class OutboxForwarder : IDisposable
{
    private static readonly MediaTypeHeaderValue Json = new("application/json");

    private readonly Outbox outbox;
    private readonly SemaphoreSlim outboxLock;
    private readonly Uri endpoint;
    private readonly string host;
    private readonly AuthenticationHeaderValue? authorization;
    private readonly AnalyticsOptions options;
    private readonly FailureReports reports;
    private readonly HttpClient http;
    private readonly Func<TimeSpan, CancellationToken, Task> delay;
    private readonly Channel<bool> wake = Channel.CreateBounded<bool>(new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite });
    private readonly CancellationTokenSource stopping = new();

    public OutboxForwarder(Outbox outbox, SemaphoreSlim outboxLock, Uri endpoint, string? key, AnalyticsOptions options, FailureReports reports)
    {
        this.outbox = outbox;
        this.outboxLock = outboxLock;
        this.endpoint = endpoint;
        host = EndpointPolicy.Describe(endpoint);
        authorization = key == null ? null : new AuthenticationHeaderValue("Bearer", key);
        this.options = options;
        this.reports = reports;
        delay = options.Delay ?? Task.Delay;
        http = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = options.RequestTimeout,
        };
    }

    public string Host => host;

    /// <summary>Starts the loop on the thread pool.</summary>
    public void Start() => _ = Task.Run(RunAsync);

    /// <summary>Tells the loop that new lines are in the outbox. Cheap and never blocks.</summary>
    public void Wake() => wake.Writer.TryWrite(true);

    public void Dispose()
    {
        stopping.Cancel();
        http.Dispose();
    }

    private async Task RunAsync()
    {
        var token = stopping.Token;
        var failures = 0;
        try
        {
            while (!token.IsCancellationRequested)
            {
                var batch = await ReadBatchAsync(token).ConfigureAwait(false);
                if (batch is null)
                {
                    failures++;
                    await delay(Backoff.Delay(failures, options.FirstRetryDelay, options.MaxRetryDelay), token).ConfigureAwait(false);
                    continue;
                }
                if (batch.Value.Lines.Count == 0)
                {
                    await wake.Reader.ReadAsync(token).ConfigureAwait(false);
                    continue;
                }

                var refusal = await PostAsync(batch.Value.Lines, token).ConfigureAwait(false);
                if (refusal is null)
                {
                    failures = 0;
                    reports.Recover(FailureKind.Forwarding, $"Analytics: {host} accepts events again.");
                    await RemoveAsync(batch.Value.First + batch.Value.Lines.Count, batch.Value.Lines.Count, token).ConfigureAwait(false);
                    continue;
                }

                failures++;
                reports.Fail(FailureKind.Forwarding, $"Analytics: sending to {host} failed ({refusal}); events stay in the outbox and are retried.");
                await delay(Backoff.Delay(failures, options.FirstRetryDelay, options.MaxRetryDelay), token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (ObjectDisposedException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            // Only the type: a message could quote the address, and the address may carry more than the host.
            reports.Note(Logging.LogLevel.Warning, $"Analytics: forwarding to {host} stopped ({e.GetType().Name}).");
        }
    }

    private async Task<(long First, List<string> Lines)?> ReadBatchAsync(CancellationToken token)
    {
        await outboxLock.WaitAsync(token).ConfigureAwait(false);
        try
        {
            var batch = outbox.ReadFront(Math.Max(1, options.BatchSize));
            reports.Recover(FailureKind.OutboxRead, $"Analytics: {outbox.Path} can be read again.");
            return batch;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reports.Fail(FailureKind.OutboxRead, $"Analytics: cannot read {outbox.Path} ({e.GetType().Name}: {e.Message}); forwarding waits.");
            return null;
        }
        finally
        {
            outboxLock.Release();
        }
    }

    private async Task RemoveAsync(long end, int count, CancellationToken token)
    {
        await outboxLock.WaitAsync(token).ConfigureAwait(false);
        try
        {
            outbox.RemoveBefore(end);
            reports.Recover(FailureKind.OutboxWrite, $"Analytics: {outbox.Path} written again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The server has the events; they will go again, which at-least-once delivery allows.
            reports.Fail(FailureKind.OutboxWrite, $"Analytics: cannot write {outbox.Path} ({e.GetType().Name}: {e.Message}); events are kept in memory.");
            return;
        }
        finally
        {
            outboxLock.Release();
        }
        options.Forwarded?.Invoke(count);
    }

    /// <summary>Null when the server accepted the batch, else a short reason that is safe to log.</summary>
    private async Task<string?> PostAsync(List<string> lines, CancellationToken token)
    {
        var body = BuildBody(lines);
        if (body is null)
            return null; // nothing readable in this batch: let it go as if sent

        using var request = new HttpRequestMessage(HttpMethod.Post, endpoint);
        request.Content = new ByteArrayContent(body);
        request.Content.Headers.ContentType = Json;
        request.Headers.Authorization = authorization;
        try
        {
            using var response = await http.SendAsync(request, token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode}";
        }
        catch (HttpRequestException e)
        {
            return e.HttpRequestError.ToString();
        }
        catch (TaskCanceledException) when (!token.IsCancellationRequested)
        {
            return "timed out";
        }
    }

    /// <summary>The lines as one JSON array; a line cut short or damaged is left out. Null when no line is usable.</summary>
    private static byte[]? BuildBody(List<string> lines)
    {
        using var buffer = new MemoryStream();
        var usable = 0;
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var line in lines)
            {
                if (!IsObject(line))
                    continue;
                writer.WriteRawValue(line, skipInputValidation: true);
                usable++;
            }
            writer.WriteEndArray();
        }
        return usable == 0 ? null : buffer.ToArray();
    }

    private static bool IsObject(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
