using System.Diagnostics;
using System.Globalization;
using Vexa.Hosting.CommandLine;

namespace Vexa.Desktop.Window;

/// <summary>
/// Wall-clock time of whole loop iterations and the processor time the whole process spent meanwhile (every thread,
/// the graphics driver's included), and what the loop's thread allocated, for the benchmark's report (<c>--bench-report</c>).
/// </summary>
internal sealed class FrameTimer
{
    /// <summary>Frames left out at the start, while shaders compile and caches fill.</summary>
    public const int WarmUpFrames = 30;

    private readonly List<double> frameMs = [];
    private long started;
    private long measuredTicks;
    private TimeSpan processorAtWarmUp;
    private long allocatedAtWarmUp;
    private int frames;

    public void BeginFrame() => started = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        frames++;
        if (frames == WarmUpFrames)
        {
            processorAtWarmUp = Process.GetCurrentProcess().TotalProcessorTime;
            allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        }
        if (frames <= WarmUpFrames)
            return;
        var ticks = Stopwatch.GetTimestamp() - started;
        measuredTicks += ticks;
        if (frameMs.Count < 1_000_000)
            frameMs.Add(ticks * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>Prints "frames=N fps=F frame_ms=M median_ms=D cpu_ms=C cores=K alloc_b=A" on standard output when the
    /// options ask for it: the mean frame, the median frame, the processor time per frame and its share of the wall
    /// clock, and the bytes the loop's thread allocated per frame (the report's own list of frame times included);
    /// <paramref name="name"/> goes first when one run reports more than one loop.</summary>
    public void Report(LaunchOptions options, string? name = null)
    {
        if (!options.BenchReport)
            return;
        var measured = Math.Max(0, frames - WarmUpFrames);
        var seconds = measuredTicks / (double)Stopwatch.Frequency;
        var ms = measured == 0 ? 0 : seconds * 1000.0 / measured;
        var fps = ms <= 0 ? 0 : 1000.0 / ms;
        frameMs.Sort();
        var median = frameMs.Count == 0 ? 0 : frameMs[frameMs.Count / 2];
        var processor = measured == 0 ? 0 : (Process.GetCurrentProcess().TotalProcessorTime - processorAtWarmUp).TotalMilliseconds / measured;
        var cores = ms <= 0 ? 0 : processor / ms;
        var allocated = measured == 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp) / (double)measured;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(name is null ? "" : name + " ")}frames={measured} fps={fps:0.0} frame_ms={ms:0.000} median_ms={median:0.000} cpu_ms={processor:0.00} cores={cores:0.00} alloc_b={allocated:0}"));
    }
}
