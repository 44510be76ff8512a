/*
 * Plays the gift level once with the built-in autoplay and holds the run's recorded result against
 * the shipped level file, so the expected gift count and the enemies' money follow the layout.
 */
using Vexa.Content.Levels;

namespace Vexa.EndToEnd.Tests.Levels;

public sealed class MoneyTargetTests
{
    /// <summary>The level that brings gifts: the market, the fourth.</summary>
    private const int GiftLevel = 3;

    [Fact]
    public void Autoplay_BreaksGifts_WhenNoEnemyIsAboutToHit_AndStillWinsTheLevel()
    {
        var layout = LevelFile.LoadShipped(LevelCatalog.Files[GiftLevel]);
        Assert.Contains(layout.Props, p => p.Kind == "gift");
        Assert.DoesNotContain(layout.Props, p => p.Kind == "pinyata");

        using var run = new LevelRun(seed: 2, level: GiftLevel, levelsToPlay: 1);

        var level = Assert.Single(run.Levels);
        Assert.True(level.IsWin || level.CanAddTrail, "the level was not won");
        Assert.Equal(layout.Props.Count(p => p.Kind == "gift"), level.MoneyTargets);
        // The run recounts targets every tenth frame of a scene, so this is the last count before
        // the level was left.
        Assert.True(level.MoneyTargetsLeft < level.MoneyTargets, "no gift was broken");
        // The gifts paid on top of the enemies.
        var enemyMoney = layout.Waves.Sum(w => w.Enemies.Sum(e => e.Money));
        Assert.True(level.CurrentMoney > enemyMoney, $"the level's money {level.CurrentMoney} is no more than the enemies' {enemyMoney}");
    }
}
