using System.Diagnostics;
using System.Globalization;

namespace Vexa.Desktop.Window;

/// <summary>
/// Keeps the window to its target frame rate without spinning. With vsync asked for, the swap should wait for the
/// display; the pacer watches the frames, and when a stretch of them comes clearly faster than the target (vsync
/// refused, as under a virtual display or by some drivers) it starts sleeping out the rest of each frame. Without vsync it sleeps from the
/// start. Frames end on a fixed schedule, so the rounding of each sleep does not add up; a frame that ends late starts
/// the schedule again instead of hurrying the next ones.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Frames measured for each look at whether vsync holds the frames back (the first ones, which build
    /// caches and compile shaders, are left out). The pacer keeps looking while it trusts vsync: a slow start must not
    /// hide that the swap does not wait.</summary>
    public const int ProbeFrames = 60;

    public const int SkippedFrames = 10;

    /// <summary>Frames shorter than this share of the target's period mean the swap does not wait for the display.</summary>
    public const double VsyncMissedShare = 0.8;

    private readonly Func<double> clock;
    private readonly Action<TimeSpan> sleep;
    private readonly double[] probe = new double[ProbeFrames];
    private int framesSeen;
    private int probed;
    private double lastEnd = double.NaN;
    private double deadline = double.NaN;
    private (PacingMode Mode, string? Text) description;

    /// <param name="clock">Seconds, from any start, at high resolution.</param>
    /// <param name="sleep">Blocks the thread for about the time given.</param>
    public FramePacer(Func<double> clock, Action<TimeSpan> sleep)
    {
        this.clock = clock;
        this.sleep = sleep;
    }

    /// <param name="targetHz">Frames a second to keep to; 0 or less for none.</param>
    /// <param name="vsync">Whether the window asked for vsync (then the pacer trusts it until the frames say otherwise).</param>
    /// <param name="clock">Seconds, from any start, at high resolution.</param>
    /// <param name="sleep">Blocks the thread for about the time given.</param>
    public FramePacer(double targetHz, bool vsync, Func<double> clock, Action<TimeSpan> sleep)
        : this(clock, sleep) => Configure(targetHz, vsync);

    /// <summary>The pacer of the system's own clock and sleep.</summary>
    public static FramePacer System() =>
        new(static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, Thread.Sleep);

    public double TargetHz { get; private set; }

    public PacingMode Mode { get; private set; }

    private double Period => 1.0 / TargetHz;

    /// <summary>Starts keeping to a new target (uncapped until the first call).</summary>
    /// <param name="targetHz">Frames a second to keep to; 0 or less for none.</param>
    /// <param name="vsync">Whether the window asked for vsync (then the pacer trusts it until the frames say otherwise).</param>
    public void Configure(double targetHz, bool vsync)
    {
        TargetHz = targetHz > 0 ? targetHz : 0;
        Mode = TargetHz == 0 ? PacingMode.Uncapped : vsync ? PacingMode.Vsync : PacingMode.Sleep;
        framesSeen = 0;
        probed = 0;
        deadline = double.NaN;
    }

    /// <summary>Called once a frame, after the buffer swap: waits, when the mode says so, until the frame's time is up.</summary>
    public void EndFrame()
    {
        var now = clock();
        switch (Mode)
        {
            case PacingMode.Vsync:
                WatchVsync(now);
                break;
            case PacingMode.Sleep:
                SleepOut(now);
                break;
        }
        lastEnd = now;
    }

    /// <summary>What the statistics overlay says about the target.</summary>
    public string Describe()
    {
        if (description.Mode != Mode || description.Text is null)
        {
            description = (Mode, Mode switch
            {
                PacingMode.Uncapped => "target uncapped",
                PacingMode.Vsync => string.Create(CultureInfo.InvariantCulture, $"target {TargetHz:0} (vsync)"),
                _ => string.Create(CultureInfo.InvariantCulture, $"target {TargetHz:0} (sleeping)"),
            });
        }
        return description.Text;
    }

    private void WatchVsync(double now)
    {
        framesSeen++;
        if (double.IsNaN(lastEnd) || framesSeen <= SkippedFrames)
            return;
        probe[probed++] = now - lastEnd;
        if (probed < ProbeFrames)
            return;
        probed = 0;
        Array.Sort(probe);
        if (probe[ProbeFrames / 2] < VsyncMissedShare * Period)
            Mode = PacingMode.Sleep;
    }

    private void SleepOut(double now)
    {
        deadline = double.IsNaN(deadline) ? now : deadline + Period;
        if (deadline <= now)
        {
            deadline = now;
            return;
        }
        var milliseconds = Math.Round((deadline - now) * 1000.0);
        if (milliseconds >= 1)
            sleep(TimeSpan.FromMilliseconds(milliseconds));
    }
}
