/*
 * Drives a GameHost in this process, frame by frame, through a start, Next and Retry on a level
 * file. Saved progress is written before the host is built, and the settings and outbox are
 * checked only after it is shut down and disposed. In between, money must carry over in the
 * running game though nothing reaches the disk.
 */
using Vexa.Game.App;
using Vexa.Game.Flow;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.LevelFiles;

/// <summary>A level file played in place of the shipped levels: the player's progress plays it, and is left as it was.</summary>
public sealed class LevelFileRunTests : IDisposable
{
    private const string Saved = """{"Level": 4, "Money": 500, "Tutor": 1}""";

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NextAndRetry_PlayTheFileAgain_AndTheSavedProgressAndTheOutboxAreLeftAlone(bool resetProgress)
    {
        var level = new DesignerLevel(folder.File("my-level.json"));
        var settings = folder.File("settings.json");
        File.WriteAllText(settings, Saved);
        using (var host = new GameHost(Options(level.Path, settings) with { ResetProgress = resetProgress }, HeadlessRunner.ScreenSize))
        {
            Frames(host, 10);
            // The file stands as the only scene, so Next has no other level to go to and the
            // active index stays 0.
            Assert.Equal(1, host.Runtime.Scenes.Count);
            var model = host.Runtime.Scene.FindFirst<VexaModel>()!;
            Assert.Equal(resetProgress ? 0 : 500, model.Money);

            GameManager.CallStartGame();
            Frames(host, 5);
            model.CurrentMoney = 40;
            model.XBonus = 1;
            model.AddMoney(40);
            host.Runtime.Scene.FindFirst<VexaController>()!.Next();
            Frames(host, 10);
            Assert.Equal(0, host.Runtime.Scenes.ActiveIndex);
            // The model is looked up afresh because Next starts the level again. The 40 earned
            // joins the opening money: 500 + 40 = 540, or 0 + 40 = 40 after a reset.
            Assert.Equal(resetProgress ? 40 : 540, host.Runtime.Scene.FindFirst<VexaModel>()!.Money);

            host.Runtime.Scene.FindFirst<VexaController>()!.Retry();
            Frames(host, 10);
            // Next and Retry each count as one level left.
            Assert.Equal(2, host.LevelsLeft);
            host.Shutdown();
        }

        // Compared as text, so even a rewrite with the same values in another layout would fail.
        Assert.Equal(Saved, File.ReadAllText(settings));
        // An outbox that is absent or empty passes; one byte in it fails.
        Assert.False(File.Exists(folder.File("outbox.jsonl")) && new FileInfo(folder.File("outbox.jsonl")).Length > 0, "a level file's play was reported");
    }

    private LaunchOptions Options(string levelFile, string settings) => new()
    {
        Headless = true,
        LevelFilePath = levelFile,
        SettingsPath = settings,
        AnalyticsPath = folder.File("outbox.jsonl"),
    };

    private static void Frames(GameHost host, int count)
    {
        for (var i = 0; i < count; i++)
            host.Step(HeadlessRunner.FrameSeconds, HeadlessRunner.FrameSeconds);
    }
}
