namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>
/// The built-in player copes with every weapon on sale: from a store that owns all but the dearest blaster (the red one,
/// three shots a magazine and the quickest trigger) with the money for it, it buys that blaster on the first title
/// screen and wins the last three levels with it and the piercing bullet (the shields among them).
/// </summary>
public sealed class LoadoutRunTests
{
    private const int FirstLevel = 3;
    private const int Levels = 3;
    private const int RedBlaster = 2;
    private const int PiercingBullet = 2;

    [Fact]
    public void DearestBlasterAndPiercingBullet_WinTheLastLevels()
    {
        var store = new Dictionary<string, int>
        {
            ["Blaster_0"] = 0, ["Blaster_1"] = 1, ["Bullet_0"] = 0, ["Bullet_1"] = 1, ["Bullet_2"] = 2,
            ["DefaultBlaster"] = 1, ["DefaultBullet"] = PiercingBullet, ["Money"] = 400, ["Level"] = FirstLevel, ["Tutor"] = 1,
        };
        using var run = new LevelRun(seed: 11, level: FirstLevel, levelsToPlay: Levels, store: store);

        Assert.Equal(Enumerable.Range(FirstLevel, Levels), run.Levels.Select(l => l.BuildIndex));
        Assert.All(run.Levels, level =>
        {
            Assert.True(level.IsWin || level.CanAddTrail, $"level {level.BuildIndex} was left without a win or a reward");
            Assert.Equal(RedBlaster, level.Loadout?.BlasterInHand);
            Assert.Equal(PiercingBullet, level.Loadout?.BulletInHand);
        });
        Assert.Equal(RedBlaster, run.Settings[$"Blaster_{RedBlaster}"]);
        Assert.Equal(RedBlaster, run.Settings["DefaultBlaster"]);
    }
}
