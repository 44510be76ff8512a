/*
 * Checks what the level's buttons do when clicked: the click sound for each, and the banking of
 * level money by the popup's next button. `Prepare` drives the fixture to the state in which a
 * given button is up and hands it back unclicked, so the test itself makes the click it measures.
 */
using Vexa.Engine.Animation;
using Vexa.Engine.UI;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.UI;

public class LevelButtonTests
{
    /// <summary>Each button, once its panel is up, plays "click" first and then does its work.</summary>
    [Theory]
    [InlineData("start")]
    [InlineData("open shop")]
    [InlineData("back")]
    [InlineData("retry")]
    [InlineData("next")]
    [InlineData("nail next")]
    [InlineData("shop entry")]
    public void EveryButtonClick_PlaysClick(string which)
    {
        using var f = new FlowFixture();
        f.Ready();
        var button = Prepare(f, which);
        f.World.Frames(1);
        // Preparing may itself click the shop button, as for "back" and "shop entry", so earlier
        // sounds are dropped before the single click is counted.
        f.Audio.Clear();

        button.Click();

        Assert.Equal("click", Assert.Single(f.Audio.Played));
    }

    [Fact]
    public void NailNext_BanksTheLevelsMoneyOnce_WithoutTheMultiplier_SavesIt_AndClosesThePopup()
    {
        using var f = new FlowFixture();
        f.Ready();
        var animations = new AnimatorController("Popup button");
        // The controller's one state has no transition set up here that would use the trigger, so
        // it can still be read after the click.
        animations.AddTrigger("Close");
        animations.AddState("Open", null);
        var animator = f.NailNextButton.SceneObject.AddComponent<Animator>();
        animator.Controller = animations;
        f.NailNextButton.GetComponent<Vexa.Game.UI.btnNailNext>()!.animator = animator;
        f.Model.Money = 100;
        f.Model.CurrentMoney = 15;
        // A bonus of 3 makes a wrongly applied multiplier visible: the total must be 100 + 15 =
        // 115, not 100 + 45 = 145.
        f.Model.XBonus = 3;
        f.Controller.ShowBulletPopup(null);
        f.World.Seconds(1.1);

        f.NailNextButton.Click();

        Assert.Equal(115, f.Model.Money);
        Assert.Equal(115, f.Settings.GetInt("Money", -1));
        Assert.True(animator.GetTrigger("Close"));
        f.World.Frames(1);
        Assert.Equal(2, f.World.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void NailNext_SaturatesTheTotal_InsteadOfWrappingNegative()
    {
        using var f = new FlowFixture();
        f.Ready();
        // Adding 10 passes the largest int by 9, which plain unchecked addition would turn
        // negative; the saved total must stop at the maximum.
        f.Model.Money = int.MaxValue - 1;
        f.Model.CurrentMoney = 10;
        f.Controller.ShowBulletPopup(null);
        f.World.Seconds(1.1);

        f.NailNextButton.Click();

        Assert.Equal(int.MaxValue, f.Settings.GetInt("Money", -1));
    }

    /// <summary>
    /// Panels that appear with a delay need simulated time after the controller call, 1.4 s for the
    /// win panel and 1.1 s for the bullet popup. An unknown name throws, so a mistyped case fails.
    /// </summary>
    private static Button Prepare(FlowFixture f, string which)
    {
        switch (which)
        {
            case "start":
                return f.StartButton;
            case "open shop":
                return f.OpenShopButton;
            case "back":
                f.OpenShopButton.Click();
                return f.BackButton;
            case "retry":
                f.Controller.Lose(false);
                return f.RetryButton;
            case "next":
                f.Controller.Win();
                f.World.Seconds(1.4);
                return f.NextButton;
            case "nail next":
                f.Controller.ShowBulletPopup(null);
                f.World.Seconds(1.1);
                return f.NailNextButton;
            case "shop entry":
                f.OpenShopButton.Click();
                return f.BlasterEntries[1].GetComponent<Button>()!;
            default:
                throw new ArgumentOutOfRangeException(nameof(which));
        }
    }
}
