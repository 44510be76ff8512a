using Vexa.Engine.Logging;

namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>The built-in autoplay plays the whole build from a fresh store, headless, with a fixed seed.</summary>
public sealed class AutoplayRunTests(FullRun full) : IClassFixture<FullRun>
{
    private LevelRun Run => full.Run;

    [Fact]
    public void EveryLevel_IsWonOrRewarded_InBuildOrder_WithinNinetySeconds()
    {
        Assert.Equal(Enumerable.Range(0, FullRun.LevelCount), Run.Levels.Select(l => l.BuildIndex));
        Assert.All(Run.Levels, level =>
        {
            Assert.True(level.IsWin || level.CanAddTrail, $"level {level.BuildIndex} was left without a win or a reward");
            Assert.True(level.Frames < LevelRun.FramesPerLevelLimit, $"level {level.BuildIndex} took {level.Frames / 60f:0.0} s");
        });
        Assert.DoesNotContain(Run.LogEntries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Store_HoldsTheProgressKeys_AndTheStandardLoadout()
    {
        foreach (var key in new[] { "Level", "Money" })
            Assert.True(Run.Settings.ContainsKey(key), $"no \"{key}\" in the store: {string.Join(", ", Run.Settings.Keys)}");
        Assert.Equal(1, Run.Settings["Tutor"]);
        Assert.Equal(0, Run.Settings["DefaultBlaster"]);
        Assert.Equal(0, Run.Settings["DefaultBullet"]);
    }

    [Fact]
    public void Money_IsTheSumOfEachLevelsEarnings_TimesItsMultiplier()
    {
        var expected = Run.Levels.Sum(l => l.Earned);

        Assert.True(expected > 0);
        Assert.Equal(expected, Run.Settings["Money"]);
    }

    [Fact]
    public void Outbox_HoldsAStartAndACompleteEventPerLevel_InOrder()
    {
        var expected = Enumerable.Range(0, FullRun.LevelCount)
            .SelectMany(i => new[] { ("start", $"Level{i}"), ("complete", $"Level{i}") });

        Assert.Equal(expected, Run.Events);
    }

    [Fact]
    public void Log_HoldsTheNoticesOfALevel_InTheOrderTheGameProducesThem()
    {
        // The first level, from the title screen to the bonus: registration, loadout, arrival, fright, kills, next
        // arrival (a second wave), the stop point.
        string[] expected =
        [
            "Player is add in controller", "Select blaster with ID 0", "Select bullet with ID 0",
            "On place", "Oops!", "has been die", "On place", "Oops!", "has been die", "OnPlace",
        ];
        var texts = Run.LogEntries.Select(e => e.Text).ToList();

        var at = 0;
        foreach (var notice in expected)
        {
            var found = texts.FindIndex(at, t => t.StartsWith(notice + ",", StringComparison.Ordinal) || t == notice || (notice == "has been die" && t.Contains(" has been die,", StringComparison.Ordinal)));
            Assert.True(found >= 0, $"\"{notice}\" does not follow line {at} ({(at > 0 ? texts[at - 1] : "start")})");
            at = found + 1;
        }
        // All of it before the first level was left.
        Assert.True(at < texts.FindIndex(t => t.StartsWith("Autoplay: Leaving", StringComparison.Ordinal)));
    }

    [Fact]
    public void HeldPointer_NeverComesNearAHostage()
    {
        Assert.True(Run.ClosestAimToHostage > 20f, $"the pointer was held {Run.ClosestAimToHostage:0} px from a hostage's figure");
    }
}
