using System.Diagnostics;
using System.Globalization;
using Vexa.Hosting.CommandLine;

namespace Vexa.Desktop.Window;

/// <summary>Wall-clock time of whole loop iterations, for the benchmark's report (<c>--bench-report</c>).</summary>
internal sealed class FrameTimer
{
    /// <summary>Frames left out at the start, while shaders compile and caches fill.</summary>
    public const int WarmUpFrames = 30;

    private long started;
    private long measuredTicks;
    private int frames;

    public void BeginFrame() => started = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        frames++;
        if (frames > WarmUpFrames)
            measuredTicks += Stopwatch.GetTimestamp() - started;
    }

    /// <summary>Prints "frames=N fps=F frame_ms=M" on standard output when the options ask for it.</summary>
    public void Report(LaunchOptions options)
    {
        if (!options.BenchReport)
            return;
        var measured = Math.Max(0, frames - WarmUpFrames);
        var seconds = measuredTicks / (double)Stopwatch.Frequency;
        var ms = measured == 0 ? 0 : seconds * 1000.0 / measured;
        var fps = ms <= 0 ? 0 : 1000.0 / ms;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames={measured} fps={fps:0.0} frame_ms={ms:0.000}"));
    }
}
