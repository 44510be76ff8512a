using System.Threading.Channels;
using Vexa.Engine.Core;
using Vexa.Engine.Settings;

namespace Vexa.Engine.Analytics;

/// <summary>
/// The analytics client library: progression events become JSON lines in an outbox file, and, when an endpoint
/// is configured, a background forwarder posts them to it.
/// </summary>
/// <remarks>
/// <para>The frame loop never waits on the disk or the network: <c>SendProgression</c> only stamps the time and
/// puts the event in a bounded queue (the oldest waiting event is dropped when it is full); a background writer
/// appends it to the outbox soon after. <see cref="Drain"/> writes what is queued on the calling thread, for exit and tests.</para>
/// <para>Nothing throws into the caller. A failing disk or network gives one warning per kind of failure until it
/// recovers; warnings found in the background reach the log on the next call into the client (or <see cref="PumpLog"/>),
/// because log sinks belong to the frame-loop thread.</para>
/// </remarks>
public sealed partial class AnalyticsClient : IDisposable
{
    private readonly AnalyticsOptions options;
    private readonly Func<DateTime> clock;
    private readonly Channel<ProgressionEvent> queue;
    private readonly Outbox outbox;
    private readonly SemaphoreSlim outboxLock = new(1, 1);
    private readonly FailureReports reports = new();
    private readonly List<string> unwritten = [];
    private readonly CancellationTokenSource stopping = new();
    private OutboxForwarder? forwarder;
    private long droppedEvents;
    private bool initialized;
    private bool disposed;

    /// <param name="outboxPath">The outbox file; <see cref="DefaultOutboxPath"/> when null. Its folder is created on the first write.</param>
    /// <param name="options">Endpoint, caps and clock; the defaults when null.</param>
    public AnalyticsClient(string? outboxPath = null, AnalyticsOptions? options = null)
    {
        this.options = options ?? new AnalyticsOptions();
        clock = this.options.Clock ?? WallClock.UtcNow;
        outbox = new Outbox(outboxPath ?? DefaultOutboxPath(), Math.Max(1, this.options.MaxOutboxLines), this.options.Disk, clock,
            text => reports.Note(Logging.LogLevel.Warning, text));
        queue = Channel.CreateBounded<ProgressionEvent>(
            new BoundedChannelOptions(Math.Max(1, this.options.QueueCapacity))
            {
                FullMode = BoundedChannelFullMode.DropOldest,
                SingleReader = false,
                SingleWriter = true,
            },
            _ => Interlocked.Increment(ref droppedEvents));
    }

    /// <summary><c>&lt;user data folder&gt;/Vexa/analytics-outbox.jsonl</c>: XDG_DATA_HOME (else ~/.local/share) on Linux,
    /// %LocalAppData% on Windows, ~/Library/Application Support on macOS.</summary>
    public static string DefaultOutboxPath() => Path.Combine(UserFolders.DataHome(), "Vexa", "analytics-outbox.jsonl");

    public string OutboxPath => outbox.Path;

    public bool IsInitialized => initialized;

    /// <summary>True when an accepted endpoint is configured and the forwarder runs.</summary>
    public bool IsForwarding => forwarder != null;

    /// <summary>Events lost because the queue or the unwritten backlog was full.</summary>
    public long DroppedEvents => Interlocked.Read(ref droppedEvents);

    /// <summary>Oldest outbox lines removed to keep the outbox within its cap.</summary>
    public long TrimmedLines => outbox.TrimmedLines;

    /// <summary>
    /// Starts the background writer and, when an endpoint is configured and accepted, the forwarder. The first call does
    /// the work; later calls (one per scene) change nothing. Events sent before it wait in the queue.
    /// </summary>
    public void Initialize()
    {
        if (initialized || disposed)
        {
            reports.Publish();
            return;
        }
        initialized = true;
        // The forwarder exists before the writer starts, so the writer's first append already wakes it.
        forwarder = CreateForwarder();
        _ = Task.Run(WriteLoopAsync);
        forwarder?.Start();
        reports.Publish();
    }

    /// <summary>Queues a progression event without a score (a start). Returns at once; the file is written in the background.</summary>
    public void SendProgression(ProgressionStatus status, string progression) => Enqueue(status, progression, null);

    /// <summary>Queues a progression event with a score (an end). Returns at once; the file is written in the background.</summary>
    public void SendProgression(ProgressionStatus status, string progression, int score) => Enqueue(status, progression, score);

    /// <summary>
    /// Writes every queued event to the outbox on the calling thread, waiting at most <paramref name="timeout"/> for a
    /// write in progress. True when nothing is left unwritten. Used at exit and by tests; does not wait for the forwarder.
    /// </summary>
    public bool Drain(TimeSpan timeout)
    {
        var done = false;
        if (outboxLock.Wait(timeout < TimeSpan.Zero ? TimeSpan.Zero : timeout))
        {
            try
            {
                done = WriteQueued();
            }
            finally
            {
                outboxLock.Release();
            }
        }
        reports.Publish();
        return done;
    }

    /// <summary>Writes warnings found in the background to the log. The other calls do this too; call it from the frame loop.</summary>
    public void PumpLog() => reports.Publish();

    /// <summary>Stops taking events, drains the queue (up to two seconds) and stops the background work.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        queue.Writer.TryComplete();
        Drain(TimeSpan.FromSeconds(2));
        stopping.Cancel();
        forwarder?.Dispose();
        reports.Publish();
    }

    private void Enqueue(ProgressionStatus status, string? progression, int? score)
    {
        queue.Writer.TryWrite(new ProgressionEvent(status, progression ?? string.Empty, score, clock()));
        reports.Publish();
    }
}
