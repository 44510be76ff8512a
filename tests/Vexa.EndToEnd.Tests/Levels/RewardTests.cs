/*
 * Plays the second level once with the trail script and compares the level's last recorded state
 * with the settings the run left on disk.
 */
namespace Vexa.EndToEnd.Tests.Levels;

public sealed class RewardTests
{
    /// <summary>The second level's trail target is in view from the stop point.</summary>
    private const int LevelWithTrailInView = 1;

    [Fact]
    public void TrailTarget_BringsTheRewardPopup_WhoseNextBanksTheMoneyUnmultiplied_AndSavesTheTrail()
    {
        using var run = new LevelRun(seed: 9, level: LevelWithTrailInView, levelsToPlay: 1, new TrailShooter());

        var level = Assert.Single(run.Levels);
        Assert.False(level.IsWin);
        Assert.True(level.CanAddTrail, "the trail target was never hit");
        Assert.True(level.CurrentMoney > 0);
        // The run starts from an empty store, so the saved total is this level's money alone,
        // without XBonus.
        Assert.Equal(level.CurrentMoney, run.Settings["Money"]);
        Assert.True(run.Settings.ContainsKey("Trail"));
        Assert.Equal(LevelWithTrailInView + 1, run.Settings["Level"]);
    }
}
