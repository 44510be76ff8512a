using Vexa.Content.Ui;
using Vexa.Game.Flow;
using Vexa.Game.Player;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.LevelFiles;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.LevelFiles;

/// <summary>
/// A level file played with <c>--watch</c>, as a designer edits it: a good edit restarts the level from it, a bad one is
/// shown over the level in play, which goes on; the watch looks at the file at a frame cadence.
/// </summary>
public sealed class WatchedLevelFileTests : IDisposable
{
    /// <summary>Enough frames for an edit to be seen, to hold for one more look, and for the reload to come at the end of a frame.</summary>
    private const int EditFrames = 2 * LevelFileWatch.DefaultPollFrames + 2;

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly DesignerLevel level;
    private readonly GameHost host;

    public WatchedLevelFileTests()
    {
        level = new DesignerLevel(folder.File("my-level.json"));
        host = new GameHost(new LaunchOptions
        {
            Headless = true,
            LevelFilePath = level.Path,
            Watch = true,
            SettingsPath = folder.File("settings.json"),
            AnalyticsPath = folder.File("outbox.jsonl"),
        }, HeadlessRunner.ScreenSize);
        Frames(30);
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void GoodEdit_RestartsTheLevelFromTheFile_WithoutCountingALevelLeft()
    {
        var before = host.Runtime.Scene;
        Assert.Equal(10, PlayerHealth());

        level.Save(DesignerLevel.WithPlayerHealth(7));
        Frames(EditFrames);

        Assert.NotSame(before, host.Runtime.Scene);
        Assert.Equal(7, PlayerHealth());
        Assert.Equal(1, host.LevelFileReloads);
        Assert.Equal(0, host.LevelsLeft);
        Assert.Empty(LevelProblemBanner.Lines(host.Runtime.Scene));
        Assert.Empty(LevelFileWarnings());
    }

    [Theory]
    [InlineData("bad value", "player", "health")]
    [InlineData("unknown trail", "bonus.targets[0]", "trail")]
    [InlineData("not JSON", null, null)]
    public void BadEdit_KeepsTheLevelInPlayGoing_AndShowsItsLine(string edit, string? where, string? field)
    {
        var before = host.Runtime.Scene;
        StartTheLevel();

        Save(edit);
        Frames(EditFrames);

        Assert.Same(before, host.Runtime.Scene);
        Assert.True(host.Runtime.Scene.FindFirst<VexaController>()!.inGame, "the level in play stopped");
        var problem = Assert.Single(LevelFileWarnings());
        Assert.Contains($"{level.Path}: ", problem, StringComparison.Ordinal);
        if (where is not null)
            Assert.Contains($"{where}, field '{field}'", problem, StringComparison.Ordinal);
        Assert.EndsWith(host.LevelFile!.Problem!, problem, StringComparison.Ordinal);
        // On screen the line is broken into lines at spaces (a long one cut short): the same letters in the same order.
        var lines = LevelProblemBanner.Lines(host.Runtime.Scene);
        Assert.Equal("THIS EDIT CANNOT BE PLAYED", lines[0]);
        var shown = string.Concat(lines.Skip(1)).Replace(" ", "", StringComparison.Ordinal).TrimEnd('…');
        Assert.StartsWith(shown, host.LevelFile.Problem!.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.True(shown.Length > 20, shown);
        Frames(120);
        Assert.Same(before, host.Runtime.Scene);
        Assert.Single(LevelFileWarnings());
    }

    [Fact]
    public void BadEdit_StaysShownAfterRetry_UntilTheFileIsMended_AndAGoodEditReloads()
    {
        Save("bad value");
        Frames(EditFrames);
        Assert.NotEmpty(LevelProblemBanner.Lines(host.Runtime.Scene));

        // Retry plays the last good level again; the file still holds the bad edit.
        host.Runtime.Scene.FindFirst<VexaController>()!.Retry();
        Frames(2);
        Assert.NotEmpty(LevelProblemBanner.Lines(host.Runtime.Scene));
        Assert.Equal(10, PlayerHealth());

        // Back to the level in play: nothing to reload, the line goes.
        var before = host.Runtime.Scene;
        level.Save(DesignerLevel.Shipped());
        Frames(EditFrames);
        Assert.Same(before, host.Runtime.Scene);
        Assert.Empty(LevelProblemBanner.Lines(host.Runtime.Scene));
        Assert.Equal(0, host.LevelFileReloads);

        level.Save(DesignerLevel.WithPlayerHealth(4));
        Frames(EditFrames);
        Assert.Equal(4, PlayerHealth());
        Assert.Equal(1, host.LevelFileReloads);
    }

    [Fact]
    public void SavingTheSameLevelAgain_ChangesNothing()
    {
        var before = host.Runtime.Scene;

        level.Save(DesignerLevel.Shipped());
        Frames(EditFrames);

        Assert.Same(before, host.Runtime.Scene);
        Assert.Equal(0, host.LevelFileReloads);
    }

    [Fact]
    public void EditWhileTheGameIsPaused_IsReadThen_AndTheLevelRestartsWhenItGoesOn()
    {
        host.Pause();
        var before = host.Runtime.Scene;

        level.Save(DesignerLevel.WithPlayerHealth(6));
        DeviceFrames(EditFrames);
        Assert.Equal(1, host.LevelFileReloads);
        Assert.Same(before, host.Runtime.Scene);

        host.Menus.Back();
        DeviceFrames(2);
        Assert.NotSame(before, host.Runtime.Scene);
        Assert.Equal(6, PlayerHealth());
    }

    private void Save(string edit)
    {
        switch (edit)
        {
            case "bad value":
                level.Save(DesignerLevel.WithPlayerHealth(0));
                break;
            case "unknown trail":
                level.Save(DesignerLevel.WithUnknownTrail());
                break;
            case "not JSON":
                level.Save("{ \"name\": ");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(edit), edit, null);
        }
    }

    private void StartTheLevel()
    {
        Vexa.Game.App.GameManager.CallStartGame();
        Frames(5);
    }

    /// <summary>The warnings about the level file (a scene's controller warns once as it looks for its root).</summary>
    private List<string> LevelFileWarnings() => [.. log.Warnings.Where(w => w.StartsWith("Level file", StringComparison.Ordinal))];

    private int PlayerHealth() => host.Runtime.Scene.FindFirst<PlayerController>()!._health;

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            host.Step(HeadlessRunner.FrameSeconds, HeadlessRunner.FrameSeconds);
    }

    private void DeviceFrames(int count)
    {
        for (var i = 0; i < count; i++)
            host.Step(HeadlessRunner.FrameSeconds, HeadlessRunner.FrameSeconds, default(DeviceInput));
    }
}
