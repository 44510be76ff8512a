/*
 * Checks the shop screen from the player's side: opening and closing it, buying with the total
 * money, and choosing which owned item is in hand. The tests set the money or the stored
 * ownership, open the shop through its button and tap entries, then compare the player, the model,
 * the log and the faces of the entries. Some changes show at once after a click, while the
 * in-hand, owned and too-expensive pictures are read after `NextPhysicsStep`.
 */
using Vexa.Engine.UI;
using Vexa.Game.Tests.Support;
using Vexa.Game.UI;

namespace Vexa.Game.Tests.UI;

public class ShopScreenTests
{
    [Fact]
    public void ReopeningTheShop_LeavesOneListenerPerEntry_SoOneTapBuysOnce()
    {
        using var f = new FlowFixture();
        f.Ready();
        f.Model.Money = 1000;

        f.OpenShopButton.Click();
        f.World.Frames(1);
        f.BackButton.Click();
        // Opening a second time is the point of the test: listeners added on each opening and not
        // removed would now count two per entry.
        f.OpenShopButton.Click();

        foreach (var entry in f.BlasterEntries.Cast<ShopEntry>().Concat(f.BulletEntries))
            Assert.Equal(1, entry.GetComponent<Button>()!.ListenerCount);
        // Blaster 2 costs 250, so one purchase leaves 750 and a single log line.
        Tap(f.BlasterEntries[2]);
        Assert.Equal(750, f.Model.Money);
        Assert.Single(f.World.Log.Texts, l => l.StartsWith("Buy is succesful!", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void BuyFace_WithMoneyEqualToThePriceBuys_WithOneBelowTurnsGreyAndRefuses(int moneyOverPrice)
    {
        using var f = new FlowFixture();
        f.Ready();
        var entry = f.BlasterEntries[1];
        // The price is 100. With 0 the player has exactly 100, buys and ends with 0; with -1 the
        // player has 99, is refused and keeps it.
        f.Model.Money = f.Blasters[1].price + moneyOverPrice;
        f.OpenShopButton.Click();
        // The grey picture for a lack of money is checked only after a physics step.
        f.NextPhysicsStep();

        var enough = moneyOverPrice >= 0;
        Assert.Equal(enough ? FlowFixture.BuyPicture : FlowFixture.BuyShort, entry.buy!.Sprite);
        Assert.Equal("100", entry.price!.Value);

        Tap(entry);

        Assert.Equal(enough, f.Player.HaveBlasters.ContainsKey(1));
        Assert.Equal(enough ? 0 : 99, f.Model.Money);
        Assert.Equal(!enough, f.World.Log.Texts.Contains("No money!, Controller (VexaController)"));
        // Bought, the entry turns to its select face; refused, it stays as it was.
        Assert.Equal(enough, entry.select!.SceneObject.ActiveSelf);
        Assert.Equal(!enough, entry.buy.SceneObject.ActiveSelf);
        Assert.Equal(enough ? "0" : "99", f.Shop.txtMoney!.Value);
    }

    [Fact]
    public void AfterABlasterIsBought_ItsEntryShowsInHand_AndThePreviousOnesShowsOwned_OnTheNextPhysicsStep()
    {
        using var f = new FlowFixture();
        f.Ready();
        f.Model.Money = 1000;
        f.OpenShopButton.Click();
        f.NextPhysicsStep();
        Assert.Equal(FlowFixture.InHand, f.BlasterEntries[0].select!.Sprite);

        Tap(f.BlasterEntries[2]);
        // Buying also puts the blaster in hand, but both entries' pictures are compared only once
        // a physics step has run.
        f.NextPhysicsStep();

        Assert.Equal(FlowFixture.InHand, f.BlasterEntries[2].select!.Sprite);
        Assert.Equal(FlowFixture.Owned, f.BlasterEntries[0].select!.Sprite);
        Assert.Null(f.BlasterEntries[1].select!.Sprite); // neither owned nor in hand: left alone
    }

    [Fact]
    public void SelectFace_OfAnOwnedEntry_PutsItsItemInHand()
    {
        using var f = new FlowFixture();
        f.Ready();
        f.Model.Money = 1000;
        f.OpenShopButton.Click();
        // The first tap on an unowned entry buys the bullet and puts it in hand, which makes the
        // standard bullet owned but not held.
        Tap(f.BulletEntries[1]);
        Assert.Same(f.Bullets[1], f.Player.Bullet);
        f.NextPhysicsStep();
        Assert.Equal(FlowFixture.Owned, f.BulletEntries[0].select!.Sprite);

        Tap(f.BulletEntries[0]);
        f.NextPhysicsStep();

        Assert.Same(f.Bullets[0], f.Player.Bullet);
        Assert.Equal(FlowFixture.InHand, f.BulletEntries[0].select!.Sprite);
        Assert.Equal(FlowFixture.Owned, f.BulletEntries[1].select!.Sprite);
        // Only the purchase was paid for; going back to the owned bullet leaves the money alone.
        Assert.Equal(1000 - f.Bullets[1].price, f.Model.Money);
    }

    [Fact]
    public void StandardEntry_AlwaysShowsItsSelectFace_AndLeavesItsBuyFaceAlone()
    {
        using var f = new FlowFixture();
        f.Ready();
        // With no money, a buy face that was being refreshed would turn to the grey picture, so
        // finding the normal one shows that the standard entry skips it. Its price label likewise
        // keeps "content".
        f.Model.Money = 0;
        var standard = f.BlasterEntries[0];

        f.OpenShopButton.Click();
        f.NextPhysicsStep();

        Assert.True(standard.select!.SceneObject.ActiveSelf);
        Assert.Equal(FlowFixture.InHand, standard.select.Sprite);
        Assert.Equal("content", standard.price!.Value);
        Assert.True(standard.price.SceneObject.ActiveSelf);
        Assert.True(standard.coin!.ActiveSelf);
        Assert.Equal(FlowFixture.BuyPicture, standard.buy!.Sprite);
        // Selecting the blaster already in hand still gives the player a different instance, so
        // references kept from before the tap no longer match.
        var old = f.Player.Blaster;
        Tap(standard);
        Assert.NotSame(old, f.Player.Blaster);
        Assert.Contains("Select blaster with ID 0, Controller (VexaController)", f.World.Log.Texts);
    }

    [Fact]
    public void EntriesOfOwnedItems_OpenInTheirSelectFace()
    {
        var settings = Vexa.Engine.Settings.SettingsStore.InMemory();
        // Ownership is written to the store before the fixture is built, so it is already there
        // when the game starts on those settings.
        settings.SetInt("Blaster_1", 1);
        using var f = new FlowFixture(settings: settings);
        f.Ready();

        f.OpenShopButton.Click();

        // Checked straight after the click with no frame between, so opening the shop must itself
        // set the faces. Entry 2 is not owned and serves as the contrast, still showing its price
        // of 250.
        Assert.True(f.BlasterEntries[1].select!.SceneObject.ActiveSelf);
        Assert.False(f.BlasterEntries[1].price!.SceneObject.ActiveSelf);
        Assert.False(f.BlasterEntries[1].coin!.ActiveSelf);
        Assert.False(f.BlasterEntries[1].buy!.SceneObject.ActiveSelf);
        Assert.False(f.BlasterEntries[2].select!.SceneObject.ActiveSelf);
        Assert.Equal("250", f.BlasterEntries[2].price!.Value);
    }

    [Fact]
    public void OpenShop_ShowsTheBlasterAndTheTotalMoney_Back_PutsTheBlasterAwayAndBringsTheTitleBack()
    {
        using var f = new FlowFixture();
        f.Ready();
        f.Model.Money = 321;
        var animator = f.Player.animator!;

        f.OpenShopButton.Click();
        Assert.False(animator.GetBool("HideBlaster"));
        Assert.True(f.Shop.SceneObject.ActiveSelf);
        Assert.False(f.Main.SceneObject.ActiveSelf);
        Assert.Equal("321", f.Shop.txtMoney!.Value);

        f.World.Frames(1);
        f.BackButton.Click();
        Assert.True(animator.GetBool("HideBlaster"));
        Assert.False(f.Shop.SceneObject.ActiveSelf);
        Assert.True(f.Main.SceneObject.ActiveSelf);

        // Opening again must clear the flag that going back has set, so the blaster comes out each
        // time and not just on the first visit.
        f.OpenShopButton.Click();
        Assert.False(animator.GetBool("HideBlaster"));
    }

    private static void Tap(ShopEntry entry) => entry.GetComponent<Button>()!.Click();
}
