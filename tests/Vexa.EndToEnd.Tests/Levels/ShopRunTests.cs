namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>
/// Purchases by the pointer on the title screen, headless, from a pre-filled store: the built-in player opens the shop
/// and buys the cheapest item it does not own (here the white blaster, ID 1, for 150: the heavy bullet is owned
/// already), then plays. What a purchase leaves in the store depends on how the level is left.
/// </summary>
public sealed class ShopRunTests
{
    private const int BlasterOnSale = 1;
    private const int BlasterPrice = 150;
    private const int StartMoney = 500;

    /// <summary>The first level with a hostage: the second (the first has lone groups only).</summary>
    private const int LevelWithHostage = 1;

    private static readonly Dictionary<string, int> SavedStore = new()
    {
        ["Blaster_0"] = 0, ["Bullet_0"] = 0, ["Bullet_1"] = 1,
        ["DefaultBlaster"] = 0, ["DefaultBullet"] = 1, ["Money"] = StartMoney, ["Level"] = 0, ["Tutor"] = 1,
    };

    [Fact]
    public void PurchaseThenLossAndRetry_RestoresTheMoneyAndTheItemsOfTheLastSave()
    {
        using var run = new LevelRun(seed: 5, level: LevelWithHostage, levelsToPlay: null, new HostageShooter(retry: true),
            stop: r => r.Levels.Count == 1 && r.Loadout?.IsLoaded == true, store: SavedStore);

        var lost = Assert.Single(run.Levels);
        Assert.False(lost.IsWin || lost.CanAddTrail, "the level was not lost");
        // Bought and in hand when the hostage was hit.
        Assert.Equal(new Loadout(StartMoney - BlasterPrice, [0, BlasterOnSale], [0, 1], BlasterOnSale, 1), lost.Loadout! with { BlasterAtHand = false });
        Assert.Contains(run.LogEntries, e => e.Text.StartsWith("Buy is succesful!", StringComparison.Ordinal));

        // The retried scene loads the last save: the purchase and the money it took are gone.
        Assert.Equal(LevelWithHostage, run.Scene!.BuildIndex);
        Assert.Equal(new Loadout(StartMoney, [0], [0, 1], 0, 1) { BlasterAtHand = true }, run.Loadout);
        Assert.Equal(SavedStore, run.Settings);
    }

    [Fact]
    public void PurchaseThenWinAndNext_SavesTheBlaster_AndTheNextLevelStartsWithItInHand()
    {
        using var run = new LevelRun(seed: 5, level: 0, levelsToPlay: null,
            stop: r => r.Levels.Count == 1 && r.Loadout?.IsLoaded == true, store: SavedStore);

        var won = Assert.Single(run.Levels);
        Assert.True(won.IsWin, "the level was not won");
        Assert.Equal(BlasterOnSale, won.Loadout!.BlasterInHand);

        var money = StartMoney - BlasterPrice + (int)won.Earned;
        Assert.Equal(BlasterOnSale, run.Settings[$"Blaster_{BlasterOnSale}"]);
        Assert.Equal(BlasterOnSale, run.Settings["DefaultBlaster"]);
        Assert.Equal(1, run.Settings["DefaultBullet"]);
        Assert.Equal(money, run.Settings["Money"]);
        Assert.Equal(1, run.Settings["Level"]);

        // The next level loads the save and puts the bought blaster in the hand.
        Assert.Equal(1, run.Scene!.BuildIndex);
        Assert.Equal(new Loadout(money, [0, BlasterOnSale], [0, 1], BlasterOnSale, 1) { BlasterAtHand = true }, run.Loadout);
    }
}
