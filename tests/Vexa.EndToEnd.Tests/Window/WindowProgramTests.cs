using Vexa.EndToEnd.Tests.Support;
using Xunit.Abstractions;

namespace Vexa.EndToEnd.Tests.Window;

/// <summary>The real window under Xvfb (or the machine's display), drawing the demo scene with Raylib and software OpenGL.</summary>
public sealed class WindowProgramTests(WindowRun run, ITestOutputHelper output) : IClassFixture<WindowRun>
{
    [Fact]
    public void WindowRun_EndsWithZero_AndSavesTheAskedFrame()
    {
        if (Skipped())
            return;

        Assert.True(run.Result!.ExitCode == 0, run.Result.ToString());
        var png = PngImage.Load(run.ScreenshotPath);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.Contains($"Screenshot of frame {WindowRun.ScreenshotFrame} saved", File.ReadAllText(run.LogPath), StringComparison.Ordinal);
    }

    [Fact]
    public void Screenshot_ShowsALitSceneUnderTheCanvas()
    {
        if (Skipped())
            return;

        var png = PngImage.Load(run.ScreenshotPath);

        // Flat shading, shadows, fog and text edges give hundreds of colours; a broken pipeline gives one or a few.
        Assert.True(png.DistinctColors() > 200, $"only {png.DistinctColors()} colours");
        var sky = png.Pixel(4, 4);
        Assert.True(sky.B > sky.R + 40, $"the top corner should be sky, not {sky}");
        var button = png.Pixel(270, 660);
        Assert.True(button.G > button.R + 50, $"the title screen's green start button should be low in the middle, not {button}");
    }

    [Fact]
    public void Console_HoldsAtMostWarnings()
    {
        if (Skipped())
            return;

        Assert.Equal("", run.Result!.StandardOutput);
        Assert.All(run.Result.ErrorLines, line => Assert.Contains(" WARN ", line, StringComparison.Ordinal));
    }

    private bool Skipped()
    {
        if (run.SkipReason is null)
            return false;
        output.WriteLine(run.SkipReason);
        return true;
    }
}
