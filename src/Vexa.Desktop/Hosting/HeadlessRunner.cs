using System.Numerics;
using Vexa.Desktop.CommandLine;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no GPU: every frame covers exactly 1/60 s of game and real time, and frames follow
/// each other as fast as the machine allows, so a run with the same seed and input repeats exactly. It stops when
/// <c>--frames</c> or <c>--levels</c> says so (the command line insists on one of them).
/// </summary>
public static class HeadlessRunner
{
    /// <summary>The simulated frame: 60 frames per game second.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The screen a headless run pretends to have: the window's default, phone-shaped.</summary>
    public static Vector2 ScreenSize { get; } = new(540, 960);

    public static int Run(LaunchOptions options)
    {
        using var host = new GameHost(options, ScreenSize);
        while (!host.IsFinished)
        {
            host.Step(FrameSeconds, FrameSeconds);
            // Nothing draws the debug lines here, but they must still run out as they do after a drawn frame.
            host.Runtime.Scene.Rendering.ExpireDebugLines();
        }
        host.Shutdown();
        return ExitCodes.Ok;
    }
}
