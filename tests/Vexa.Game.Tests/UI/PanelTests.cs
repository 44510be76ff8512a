/*
 * Checks how panels register themselves in the slots of the game's view and hide, and how they
 * behave when the view or the model is not there yet. Registration happens as frames run, so each
 * test arranges the objects, runs frames and then reads the slot and the panel's active flag. The
 * fixture's build callback is used to switch an object off before the first frame.
 */
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Tests.Support;
using Vexa.Game.UI;

namespace Vexa.Game.Tests.UI;

public class PanelTests
{
    [Theory]
    [InlineData(nameof(VexaView.Main), true)]
    [InlineData(nameof(VexaView.Progress), false)]
    [InlineData(nameof(VexaView.Wave), false)]
    [InlineData(nameof(VexaView.Win), false)]
    [InlineData(nameof(VexaView.Lose), false)]
    [InlineData(nameof(VexaView.Hit), false)]
    [InlineData(nameof(VexaView.BulletPopup), false)]
    [InlineData(nameof(VexaView.Shop), false)]
    public void EachPanel_TakesItsViewSlot_AndOnlyTheMainPanelStaysUp(string slot, bool staysUp)
    {
        using var f = new FlowFixture();
        f.World.Frames(1);

        var panel = Slot(f.World.Game.View, slot);
        Assert.True(panel.IsPresent());
        Assert.Equal(staysUp, panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PanelBeforeTheView_IsUpAndUnregisteredUntilTheViewIsThere_ThenRegistersAndHides()
    {
        // With the view's object inactive from the start, the panels run frames with nothing to
        // register with; they must wait, still visible, and not give up.
        using var f = new FlowFixture(build: (fixture, _) => fixture.World.Game.View.SceneObject.SetActive(false));
        f.World.Frames(5);
        Assert.True(f.Win.SceneObject.ActiveSelf);
        Assert.Null(f.World.Game.View.Win);

        f.World.Game.View.SceneObject.SetActive(true);
        f.World.Frames(1);

        Assert.Same(f.Win, f.World.Game.View.Win);
        Assert.False(f.Win.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PanelAfterTheView_RegistersAndHidesInItsFirstFrame()
    {
        using var f = new FlowFixture();
        f.World.Frames(2);
        // The fixture's own lose panel has already taken this slot by now, so the check also shows
        // that a later panel replaces the earlier one.
        var late = f.World.Game.Canvas.CreateChild("Late lose").AddComponent<PnlLose>();

        f.World.Frames(1);

        Assert.Same(late, f.World.Game.View.Lose);
        Assert.False(late.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WinPanel_ShowsTheLevelsMoneyWhenEnabled_OnceTheModelIsThere()
    {
        using var f = new FlowFixture(build: (fixture, _) => fixture.Model.SceneObject.SetActive(false));
        f.World.Frames(2);
        // Switching the panel off and on triggers its enable step, which fills in the money.
        // Without a model the label keeps the text it was built with, "content".
        f.Win.SceneObject.SetActive(false);
        f.Win.SceneObject.SetActive(true);
        Assert.Equal("content", f.Win.money!.Value);

        f.Model.SceneObject.SetActive(true);
        f.World.Frames(1);
        f.Model.CurrentMoney = 17;
        // The bonus must not enter the label: it shows 17, not 17 × 4 = 68.
        f.Model.XBonus = 4;
        f.Win.SceneObject.SetActive(false);
        f.Win.SceneObject.SetActive(true);

        Assert.Equal("17", f.Win.money.Value);
    }

    [Fact]
    public void CloseHooks_HideTheirPanels()
    {
        using var f = new FlowFixture();
        f.Ready();
        var view = f.World.Game.View;
        // These panels hid themselves when they registered, so they are shown by hand first;
        // otherwise the checks below would pass without `Close` doing anything.
        foreach (var panel in new Component[] { view.Hit!, view.BulletPopup!, view.Wave! })
            panel.SceneObject.SetActive(true);

        view.Hit!.Close();
        view.BulletPopup!.Close();
        view.Wave!.Close();

        Assert.False(view.Hit.SceneObject.ActiveSelf);
        Assert.False(view.BulletPopup.SceneObject.ActiveSelf);
        Assert.False(view.Wave.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// An empty slot comes back as null for the caller to check, while an unknown name throws, so a
    /// mistyped case is not mistaken for a panel that failed to register.
    /// </summary>
    private static Component? Slot(VexaView view, string slot) => slot switch
    {
        nameof(VexaView.Main) => view.Main,
        nameof(VexaView.Progress) => view.Progress,
        nameof(VexaView.Wave) => view.Wave,
        nameof(VexaView.Win) => view.Win,
        nameof(VexaView.Lose) => view.Lose,
        nameof(VexaView.Hit) => view.Hit,
        nameof(VexaView.BulletPopup) => view.BulletPopup,
        nameof(VexaView.Shop) => view.Shop,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };
}
