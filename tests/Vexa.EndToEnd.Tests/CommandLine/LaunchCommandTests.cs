/*
 * Checks how LaunchCommand.TryParse turns an argument array into LaunchOptions, or into null
 * options and an error that fits on one line. The accepting tests mostly compare the whole options
 * object with an expected one, so an option that is set by accident fails just as one that is
 * lost. The refusing tests cover unknown flags, bad values and combinations that contradict each
 * other. Nothing is launched, and each call gets its own LaunchCommand, so the tests share no
 * state.
 */
using Vexa.Hosting.CommandLine;

namespace Vexa.EndToEnd.Tests.CommandLine;

public sealed class LaunchCommandTests
{
    [Fact]
    public void EveryOption_ReachesTheLaunchOptions()
    {
        // The set has to be legal as a whole, because the parser also checks options against each
        // other: screenshot frame 100 lies within the 120 frames, and neither --headless (refused
        // with --fps) nor --level-file (refused with --level) can join it.
        string[] args =
        [
            "--settings", "s.json", "--log", "l.log", "--analytics", "a.jsonl", "--frames", "120", "--seed", "7",
            "--level", "2", "--autoplay", "--levels", "3", "--screenshot", "x.png", "--screenshot-frame", "100",
            "--fullscreen", "--fps", "30", "--reset-progress",
        ];

        // The parser's error doubles as the assertion message, so an unexpected refusal explains
        // itself in the test output.
        Assert.True(new LaunchCommand().TryParse(args, out _, out var options, out var error), error);

        Assert.Equal(new LaunchOptions
        {
            SettingsPath = "s.json", LogPath = "l.log", AnalyticsPath = "a.jsonl", Frames = 120, Seed = 7, Level = 2,
            Autoplay = true, Levels = 3, ScreenshotPath = "x.png", ScreenshotFrame = 100, Fullscreen = true, Fps = 30,
            ResetProgress = true,
        }, options);
    }

    [Fact]
    public void LevelFile_AndWatch_ReachTheLaunchOptions()
    {
        // The two flags are tested together because --watch alone is refused; it needs a level
        // file.
        Assert.True(new LaunchCommand().TryParse(["--level-file", "my.json", "--watch"], out _, out var options, out var error), error);

        Assert.Equal(new LaunchOptions { LevelFilePath = "my.json", Watch = true }, options);
    }

    [Fact]
    public void NoOptions_OpenTheWindowWithTheDefaults()
    {
        Assert.True(new LaunchCommand().TryParse([], out _, out var options, out _));

        Assert.Equal(new LaunchOptions(), options);
        // Pins the default seed to a literal. The comparison above would follow a changed default
        // without failing.
        Assert.Equal(1, options!.Seed);
    }

    /// <summary>
    /// The cases mix single bad values with bad combinations. For example, screenshot frame 11 is a
    /// valid number but lies beyond the 10 frames of the run, and --headless alone is refused while
    /// --headless with --replay is accepted further down.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames")]
    [InlineData("--seed", "1.5")]
    [InlineData("--level", "-2")]
    [InlineData("--levels", "0")]
    [InlineData("--screenshot-frame", "0", "--screenshot", "x.png")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "10", "--screenshot", "x.png")]
    [InlineData("--frames", "10", "--screenshot", "x.png", "--screenshot-frame", "11")]
    [InlineData("--screenshot-frame", "5")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "60.5")]
    [InlineData("--headless", "--frames", "10", "--fps", "30")]
    [InlineData("--watch")]
    [InlineData("--level-file", "")]
    [InlineData("--level-file", "my.json", "--level", "2")]
    [InlineData("--level-file", "my.json", "--demo")]
    [InlineData("--level-file", "my.json", "--record", "run.replay")]
    [InlineData("--level-file", "my.json", "--replay", "run.replay")]
    [InlineData("--msaa", "8x")]
    [InlineData("--msaa")]
    public void BadCommandLine_IsRefusedWithOneLine(params string[] args)
    {
        Assert.False(new LaunchCommand().TryParse(args, out _, out var options, out var error));

        // A refusal must leave no half-filled options behind that a caller could go on to use.
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
        // Trimmed first, so a line break at the end is allowed and one inside the message is not.
        Assert.DoesNotContain('\n', error!.Trim());
    }

    [Theory]
    [InlineData(new string[0], Multisampling.Auto)]
    [InlineData(new[] { "--msaa", "auto" }, Multisampling.Auto)]
    [InlineData(new[] { "--msaa", "on" }, Multisampling.On)]
    [InlineData(new[] { "--msaa", "off" }, Multisampling.Off)]
    // The benchmarks' older flag keeps measuring without it, whatever else is asked.
    [InlineData(new[] { "--bench-no-msaa" }, Multisampling.Off)]
    [InlineData(new[] { "--bench-no-msaa", "--msaa", "on" }, Multisampling.Off)]
    public void Msaa_ReachesTheLaunchOptions(string[] args, Multisampling expected)
    {
        Assert.True(new LaunchCommand().TryParse(args, out _, out var options, out var error), error);

        Assert.Equal(expected, options!.Multisampling);
    }

    [Fact]
    public void FpsZero_MeansUncapped_NotAbsent()
    {
        // Zero is the lowest accepted value: -1 and the fractional 60.5 are among the refused
        // command lines above.
        Assert.True(new LaunchCommand().TryParse(["--fps", "0"], out _, out var options, out _));

        Assert.Equal(0, options!.Fps);
    }

    [Fact]
    public void ReplayOptions_ReachTheLaunchOptions()
    {
        Assert.True(new LaunchCommand().TryParse(["--replay", "r.replay", "--replay-speed", "2.5", "--replay-any-version"], out _, out var replay, out var error), error);
        Assert.True(new LaunchCommand().TryParse(["--record", "r.replay", "--record-always"], out _, out var record, out error), error);
        // Headless is accepted here without --frames, since a replay is given in its place.
        Assert.True(new LaunchCommand().TryParse(["--headless", "--replay", "r.replay"], out _, out var headless, out error), error);

        Assert.Equal(new LaunchOptions { ReplayPath = "r.replay", ReplaySpeed = 2.5, ReplayAnyVersion = true }, replay);
        Assert.Equal(new LaunchOptions { RecordPath = "r.replay", RecordAlways = true }, record);
        Assert.Equal(new LaunchOptions { Headless = true, ReplayPath = "r.replay" }, headless);
    }

    /// <summary>A replay starts where its file says and plays the recorded pointer: what would choose another start or
    /// another player is refused, and so are the replay's own flags without a replay.</summary>
    [Theory]
    [InlineData("--replay", "r", "--seed", "3")]
    [InlineData("--replay", "r", "--level", "1")]
    [InlineData("--replay", "r", "--reset-progress")]
    [InlineData("--replay", "r", "--autoplay")]
    [InlineData("--replay", "r", "--record", "again.replay")]
    [InlineData("--replay", "r", "--record-always")]
    [InlineData("--replay", "r", "--headless", "--replay-speed", "2")]
    [InlineData("--replay-speed", "2")]
    [InlineData("--replay", "r", "--replay-speed", "0")]
    [InlineData("--replay", "r", "--replay-speed", "fast")]
    [InlineData("--replay", "r", "--replay-speed", "1000")]
    [InlineData("--replay-any-version")]
    [InlineData("--record", "r", "--demo")]
    public void ReplayConflict_IsRefusedWithOneLine(params string[] args)
    {
        // The speed cases mark the range from outside: 0 and 1000 are refused, while 2.5 is
        // accepted in the test above. Any speed is refused together with --headless.
        Assert.False(new LaunchCommand().TryParse(args, out _, out var options, out var error));

        Assert.Null(options);
        // The message has to open with a flag, so the user sees first which option is at fault. A
        // null error fails here too.
        Assert.StartsWith("--", error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!.Trim());
    }

    [Fact]
    public void Screenshot_DefaultsToTheLastFrame()
    {
        Assert.True(new LaunchCommand().TryParse(["--frames", "50", "--screenshot", "x.png"], out _, out var options, out _));

        // With no --screenshot-frame the value is derived from Frames, here 50. Frame numbers
        // count from 1 up to and including Frames, which is why 0 and Frames + 1 are refused
        // above.
        Assert.Equal(50, options!.EffectiveScreenshotFrame);
    }
}
