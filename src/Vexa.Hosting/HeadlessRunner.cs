using System.Numerics;
using Vexa.Hosting.CommandLine;

namespace Vexa.Hosting;

/// <summary>
/// Runs the game with no window and no GPU: every frame covers exactly 1/60 s of game and real time (or, replaying, the
/// recorded frame's times), and frames follow each other as fast as the machine allows, so a run with the same seed and
/// input repeats exactly. It stops when <c>--frames</c> or <c>--levels</c> says so (the command line insists on one of
/// them unless a replay says when it ends), or when Ctrl+C or a termination request asks it to.
/// </summary>
public static class HeadlessRunner
{
    /// <summary>The simulated frame: 60 frames per game second.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The screen a headless run pretends to have: the window's default, phone-shaped.</summary>
    public static Vector2 ScreenSize { get; } = new(540, 960);

    /// <param name="disk">Where the settings and the outbox are written; the real disk when null.</param>
    /// <exception cref="Replay.ReplayPartedException">A replay's state differed from its recording.</exception>
    public static int Run(LaunchOptions options, Engine.Files.Disk? disk = null)
    {
        using var host = new GameHost(options, ScreenSize, disk: disk);
        Play(host);
        host.Shutdown();
        host.ThrowIfParted();
        if (host.ReplaySummary is { } summary)
            Console.WriteLine(summary);
        if (host.StopSummary is { } stopped)
            Console.Error.WriteLine(stopped);
        return host.EndCode;
    }

    /// <summary>Steps <paramref name="host"/> one simulated frame at a time until its run is over, or until
    /// <paramref name="afterFrame"/> (called after every frame: the tests' and the benchmark's look at the game) returns
    /// true.</summary>
    public static void Play(GameHost host, Func<bool>? afterFrame = null)
    {
        while (!host.IsFinished)
        {
            if (host.Replay is not null)
                host.StepReplay();
            else
                host.Step(FrameSeconds, FrameSeconds);
            if (afterFrame?.Invoke() == true)
                return;
        }
    }
}
