/*
 * Carries events from the in-memory queue to the outbox file and decides whether a forwarder will
 * send them on. WriteLoopAsync waits for events, takes outboxLock and calls WriteQueued, which
 * Drain also runs on its caller's thread. That lock guards the unwritten list and the outbox, and
 * the forwarder is handed the same one. Problems are noted in reports and reach the log at a later
 * Publish.
 */
using Vexa.Engine.Logging;

namespace Vexa.Engine.Analytics;

public sealed partial class AnalyticsClient
{
    private async Task WriteLoopAsync()
    {
        var token = stopping.Token;
        try
        {
            // Gives false once Dispose has completed the channel and it is empty, so the loop can
            // end without cancellation.
            while (await queue.Reader.WaitToReadAsync(token).ConfigureAwait(false))
            {
                await outboxLock.WaitAsync(token).ConfigureAwait(false);
                try
                {
                    WriteQueued();
                }
                finally
                {
                    outboxLock.Release();
                }
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            reports.Note(LogLevel.Warning, $"Analytics: the outbox writer stopped ({e.GetType().Name}); events are written at exit.");
        }
    }

    /// <summary>
    /// Moves queued events into the outbox. Called with <see cref="outboxLock"/> held. Events that cannot be written stay
    /// in memory (up to the queue's capacity, oldest dropped) and go with the next write. True when none is left over.
    /// </summary>
    private bool WriteQueued()
    {
        while (queue.Reader.TryRead(out var item))
            unwritten.Add(System.Text.Encoding.UTF8.GetString(item.ToJsonLine()));
        // With a capacity of 100 and 130 lines waiting, the 30 at the front, the oldest, go.
        var overflow = unwritten.Count - Math.Max(1, options.QueueCapacity);
        if (overflow > 0)
        {
            unwritten.RemoveRange(0, overflow);
            // The queue's own drop callback raises this counter without holding outboxLock, hence
            // the atomic add.
            Interlocked.Add(ref droppedEvents, overflow);
        }
        if (unwritten.Count == 0)
            return true;

        try
        {
            // The list is cleared only after this returns. After a failure no timer retries: the
            // next queued event or Drain does.
            outbox.Append(unwritten);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reports.Fail(FailureKind.OutboxWrite, $"Analytics: cannot write {outbox.Path} ({e.GetType().Name}: {e.Message}); events are kept in memory and written later.");
            return false;
        }

        unwritten.Clear();
        reports.Recover(FailureKind.OutboxWrite, $"Analytics: {outbox.Path} written again.");
        forwarder?.Wake();
        return true;
    }

    /// <summary>
    /// Null leaves events collecting in the outbox only. A blank option falls back to the
    /// environment variable.
    /// </summary>
    private OutboxForwarder? CreateForwarder()
    {
        var configured = options.Endpoint;
        var source = "the configured endpoint";
        if (string.IsNullOrWhiteSpace(configured))
        {
            configured = Environment.GetEnvironmentVariable(AnalyticsOptions.EndpointVariable);
            source = AnalyticsOptions.EndpointVariable;
        }
        if (string.IsNullOrWhiteSpace(configured))
            return null;

        // The refused text is not quoted: it may carry a token in its query string.
        if (!EndpointPolicy.TryAccept(configured, out var endpoint))
        {
            reports.Note(LogLevel.Warning, $"Analytics: {source} is refused (only https://, or http:// to this machine, without a user name); forwarding is off.");
            return null;
        }

        var key = Environment.GetEnvironmentVariable(AnalyticsOptions.KeyVariable);
        if (string.IsNullOrEmpty(key))
        {
            key = null;
        }
        else if (!key.All(static c => c is > ' ' and < '\u007f'))
        {
            reports.Note(LogLevel.Warning, $"Analytics: {AnalyticsOptions.KeyVariable} holds characters a header cannot carry; forwarding is off.");
            return null;
        }

        Log.Info($"Analytics: forwarding events to {EndpointPolicy.Describe(endpoint!)}.");
        return new OutboxForwarder(outbox, outboxLock, endpoint!, key, options, reports);
    }
}
