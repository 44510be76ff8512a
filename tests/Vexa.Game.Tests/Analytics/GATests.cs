/*
 * Checks the progression events a play-through sends: a start when the start button is clicked,
 * then a complete or fail, or nothing when the level is left another way. FlowFixture runs the
 * game and its Analytics records the events; the last test puts the engine client in its place and
 * reads the file it writes. Scores are play time in whole seconds, so tests that check one step
 * the clock through Run with an exact frame length.
 */
using Vexa.Engine.Analytics;
using Vexa.Engine.Settings;
using Vexa.Game.Analytics;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Analytics;

public class GATests
{
    // Frames of 1/16 s keep the game clock exact in binary, so play times like 42.5 s are met to the bit.
    private const float ExactFrame = 0.0625f;

    [Theory]
    [InlineData(42.5, 42)]
    [InlineData(43.5, 44)]
    [InlineData(10.25, 10)]
    [InlineData(10.75, 11)]
    public void CompleteEvent_ScoresThePlayTimeInWholeSeconds_AHalfGoingToTheEvenNeighbour(double played, int score)
    {
        using var f = new FlowFixture();
        // These four frames, 0.25 s, come before the click and must not count: 42.5 s of play
        // scores 42, while 42.75 s would round to 43.
        Run(f, 4);
        f.StartButton.Click();
        // 42.5 / 0.0625 is 680 frames, with no remainder for the cast to cut off.
        Run(f, (int)(played / ExactFrame));

        f.Controller.Win();

        Assert.Equal(
            [new RecordedProgression(ProgressionStatus.Start, "Level0", null), new RecordedProgression(ProgressionStatus.Complete, "Level0", score)],
            f.Analytics.Events);
    }

    [Fact]
    public void Events_AreNamedAfterTheSavedLevel()
    {
        var settings = SettingsStore.InMemory();
        // The fixture gets level -1, so the number in the event names has to come from this saved
        // value.
        settings.SetInt("Level", 2);
        using var f = new FlowFixture(sceneCount: 3, settings: settings, level: -1);
        f.World.Frames(1);
        f.Ready();

        f.StartButton.Click();
        f.Controller.Lose(true);

        Assert.Equal(["Level2", "Level2"], f.Analytics.Events.Select(e => e.Progression));
        Assert.Equal(ProgressionStatus.Fail, f.Analytics.Events[1].Status);
    }

    [Fact]
    public void PlayersDeath_SendsOneFailEvent()
    {
        using var f = new FlowFixture();
        f.Ready();
        f.StartButton.Click();

        // The first hit takes all the health. Neither the second hit nor the five frames after it
        // may add another fail event.
        f.Player.SetDamage(f.Player.Health);
        f.Player.SetDamage(3);
        f.World.Frames(5);

        Assert.Single(f.Analytics.Events, e => e.Status == ProgressionStatus.Fail);
        // The start and the one fail; nothing else was sent.
        Assert.Equal(2, f.Analytics.Events.Count);
    }

    [Fact]
    public void TrailReward_LeftThroughThePopup_SendsNoEndEvent()
    {
        using var f = new FlowFixture(sceneCount: 2);
        f.Ready();
        f.StartButton.Click();
        f.Model.CanAddTrail = true;
        f.Controller.ShowBulletPopup(null);
        // Lets the popup run for 1.1 s before its next button is used.
        f.World.Seconds(1.1);

        f.NailNextButton.Click();
        f.World.Frames(1);
        f.Ready();

        // Leaving by this button loads the next scene without Win or Lose, so the start event
        // stays alone.
        var only = Assert.Single(f.Analytics.Events);
        Assert.Equal(ProgressionStatus.Start, only.Status);
    }

    [Fact]
    public void TheSharedClient_IsInitialisedOncePerScene_AndOutlivesSceneLoads()
    {
        using var f = new FlowFixture(sceneCount: 2);
        f.Ready();
        Assert.Equal(1, f.Analytics.Initializations);

        // The recorder is the same object before and after the load, so its count goes from 1 to 2
        // instead of starting again.
        f.Controller.Next();
        f.World.Frames(1);
        f.Ready();
        f.StartButton.Click();

        Assert.Equal(2, f.Analytics.Initializations);
        Assert.Equal("Level1", Assert.Single(f.Analytics.Events).Progression);
    }

    [Fact]
    public void EngineClient_WritesTheEventsAsOutboxLines()
    {
        var folder = Directory.CreateTempSubdirectory("vexa-ga-");
        try
        {
            var path = Path.Combine(folder.FullName, "outbox.jsonl");
            using var client = new AnalyticsClient(path);
            using var f = new FlowFixture();
            // Set before the first frame, so that initialisation and both events go to the engine
            // client.
            GA.Client = new EngineProgressionClient(client);
            Run(f, 4);
            f.StartButton.Click();
            Run(f, 672); // 42 s
            f.Controller.Lose(false);

            Assert.True(client.IsInitialized);
            // Waits up to five seconds for queued events to be written; without it the file could
            // be read too early.
            Assert.True(client.Drain(TimeSpan.FromSeconds(5)));
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            // The comparison stops where the time value begins, as that differs from run to run. A
            // start line has no score field.
            Assert.StartsWith("""{"status":"start","progression":"Level0","time":""", lines[0], StringComparison.Ordinal);
            Assert.StartsWith("""{"status":"fail","progression":"Level0","score":42,"time":""", lines[1], StringComparison.Ordinal);
        }
        finally
        {
            // The client and fixture are disposed on leaving the try block, before their folder is
            // deleted.
            folder.Delete(recursive: true);
        }
    }

    private static void Run(FlowFixture f, int frames)
    {
        for (var i = 0; i < frames; i++)
            f.World.Runtime.RunFrame(ExactFrame);
    }
}
