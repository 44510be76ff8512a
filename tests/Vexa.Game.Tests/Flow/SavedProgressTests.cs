/*
 * Checks what carries over in the settings store from one scene to the next: money, owned items,
 * the loadout, the trail, the tutorial flag and the level. A test may seed an in-memory store,
 * builds a FlowFixture on it, then drives the flow through buttons and controller calls. After a
 * step that changes scene it runs one frame and calls f.Ready() before reading the player and
 * model again. Purchases reach the store with Next, while Retry goes back to what was last stored.
 */
using Vexa.Engine.Logging;
using Vexa.Engine.Settings;
using Vexa.Game.App;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Flow;

public class SavedProgressTests
{
    [Fact]
    public void FirstRun_OwnsAndHoldsTheStandardItems_WithNoMoney_TheTutorialDue_AndNoTrail()
    {
        // With level -1 the fixture starts at build index 0, so a frame has to run first for the
        // forward to the saved level to happen; that is the second of the two loads counted below.
        using var f = new FlowFixture(sceneCount: 3, level: -1);
        f.World.Frames(1);
        f.Ready();

        // Build index 0 forwards to the saved level, 0, once; later scenes never forward.
        Assert.Equal(2, f.World.Runtime.Scenes.LoadCount);
        Assert.Equal(0, f.World.Runtime.Scenes.ActiveIndex);
        Assert.Equal(0, GameManager.Level);
        Assert.Equal([0], f.Player.HaveBlasters.Keys);
        Assert.Equal([0], f.Player.HaveBullets.Keys);
        // The blaster in hand is a separate object that shares its template's ID, but the bullet
        // is the template itself, so blasters are compared by ID and bullets by reference.
        Assert.Equal(0, f.Player.Blaster!.ID);
        Assert.NotSame(f.Blasters[0], f.Player.Blaster);
        Assert.Same(f.Bullets[0], f.Player.Bullet);
        Assert.Equal(0, f.Model.Money);
        Assert.True(f.Model.IsTutor);
        Assert.Equal(-1, f.Model.TrailID);
    }

    /// <summary>Only the sign of an owned key's value counts, and a key for an ID no template has is left alone.</summary>
    [Theory]
    [InlineData("Blaster_1", 1, new[] { 0, 1 })]
    [InlineData("Blaster_1", 7, new[] { 0, 1 })]
    [InlineData("Blaster_1", 0, new[] { 0, 1 })]
    [InlineData("Blaster_1", -1, new[] { 0 })]
    [InlineData("Blaster_3", 3, new[] { 0 })]
    public void Load_OwnsTheBlastersWhoseKeyIsNotNegative(string key, int value, int[] owned)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(key, value);
        using var f = new FlowFixture(settings: settings);
        f.Ready();

        Assert.Equal(owned, f.Player.HaveBlasters.Keys.Order());
        // int.MinValue is none of the seeded values, so a key that loading had deleted would show
        // up here, as would one it had rewritten, for example 7 turned into 1.
        Assert.Equal(value, settings.GetInt(key, int.MinValue));
    }

    [Fact]
    public void SavedLoadout_IsInHandInTheNextScene()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("Money", 40);
        settings.SetInt("Blaster_2", 2);
        settings.SetInt("Bullet_1", 1);
        // Owning and holding are stored apart: Blaster_2 and Bullet_1 make the items owned, and
        // these two keys name by ID the ones to put in hand.
        settings.SetInt("DefaultBlaster", 2);
        settings.SetInt("DefaultBullet", 1);
        settings.SetInt("Tutor", 1);
        using var f = new FlowFixture(settings: settings);
        f.Ready();

        Assert.Equal(40, f.Model.Money);
        Assert.Equal(2, f.Player.Blaster!.ID);
        Assert.Same(f.Player.pointForBlaster, f.Player.Blaster.SceneObject.Parent);
        Assert.Same(f.Bullets[1], f.Player.Bullet);
        Assert.False(f.Model.IsTutor);
    }

    [Fact]
    public void Trail_IsSavedAfterATrailReward_ServesTheNextLevel_AndIsDeletedAfterALevelWithoutOne()
    {
        using var f = new FlowFixture(sceneCount: 2);
        f.Ready();
        f.StartButton.Click();
        f.Model.CurrentMoney = 12;
        f.Model.TrailID = 2;
        f.Model.CanAddTrail = true;
        f.Controller.ShowBulletPopup(null);
        f.World.Seconds(1.1);
        f.World.Frames(1);

        f.NailNextButton.Click();
        f.World.Frames(1);

        Assert.Equal(2, f.Settings.GetInt("Trail", -1));
        Assert.Equal(1, f.Settings.GetInt("Tutor", 0));
        Assert.Equal(12, f.Settings.GetInt("Money", -1)); // the level's money, unmultiplied
        f.Ready();
        Assert.Equal(1, f.World.Runtime.Scenes.ActiveIndex);
        Assert.Equal(2, f.Model.TrailID);
        Assert.False(f.Model.CanAddTrail);
        Assert.False(f.Model.IsTutor);

        // TrailID is still 2 at this point but CanAddTrail is false, so the reward flag decides
        // what Next does with the key: it is deleted, and the scene after falls back to -1.
        f.Controller.Next();
        f.World.Frames(1);

        Assert.False(f.Settings.HasKey("Trail"));
        f.Ready();
        Assert.Equal(-1, f.Model.TrailID);
    }

    [Fact]
    public void Retry_AfterABuyAndALoss_RestoresTheMoneyAndItemsOfTheLastSave()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("Money", 500);
        using var f = new FlowFixture(settings: settings);
        f.Ready();
        Assert.True(f.Controller.BuyBlaster(f.Blasters[1]));
        Assert.True(f.Controller.BuyBullet(f.Bullets[2]));
        // The two items cost 350 together. The money has left the model only; the store still
        // holds 500, which is what Retry brings back.
        Assert.Equal(150, f.Model.Money);

        f.StartButton.Click();
        f.Controller.Lose(false);
        f.World.Frames(1);
        f.RetryButton.Click();
        f.World.Frames(1);
        f.Ready();

        Assert.Equal(500, f.Model.Money);
        Assert.Equal([0], f.Player.HaveBlasters.Keys);
        Assert.Equal([0], f.Player.HaveBullets.Keys);
        Assert.Equal(0, f.Player.Blaster!.ID);
        Assert.False(settings.HasKey("Blaster_1"));
    }

    [Fact]
    public void Next_AfterABuyAndAWin_KeepsTheItem_AndTheNextLevelStartsWithItInHand()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("Money", 500);
        using var f = new FlowFixture(sceneCount: 2, settings: settings);
        f.Ready();
        Assert.True(f.Controller.BuyBlaster(f.Blasters[2]));
        f.StartButton.Click();
        f.Model.CurrentMoney = 10;
        f.Model.XBonus = 2;
        f.Controller.Win();
        f.World.Seconds(1.4);

        f.NextButton.Click();
        f.World.Frames(1);

        Assert.Equal(2, settings.GetInt("Blaster_2", -1));
        Assert.Equal(2, settings.GetInt("DefaultBlaster", -1));
        // 500 less a price of 250, plus the level's 10 doubled by XBonus, gives 270, so Next saves
        // the purchase and the winnings together.
        Assert.Equal(270, settings.GetInt("Money", -1));
        Assert.Equal(1, settings.GetInt("Level", -1));
        f.Ready();
        Assert.Equal(2, f.Player.Blaster!.ID);
        Assert.Equal([0, 2], f.Player.HaveBlasters.Keys.Order());
        Assert.Equal(270, f.Model.Money);
    }

    /// <summary>A saved level that names no scene of the build (say, after an update removed scenes) starts scene 0.</summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void SavedLevelOutsideTheBuild_StartsScene0_SavesIt_AndWarns(int saved)
    {
        // Three scenes have the indices 0 to 2, so 3 is the first value past the end.
        var settings = SettingsStore.InMemory();
        settings.SetInt("Level", saved);
        using var f = new FlowFixture(sceneCount: 3, settings: settings, level: -1);
        f.World.Frames(1);
        f.Ready();
        f.StartButton.Click();

        Assert.Equal(0, f.World.Runtime.Scenes.ActiveIndex);
        Assert.Equal(0, GameManager.Level);
        Assert.Equal(0, settings.GetInt("Level", -1));
        Assert.Equal(0, f.Model.Level);
        Assert.Equal("Level0", f.Analytics.Events[^1].Progression);
        Assert.Contains(f.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith($"Saved level {saved} is not a scene of this build", StringComparison.Ordinal));
    }
}
