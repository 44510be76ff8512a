/*
 * Checks the coins that fly over the canvas to the money counter, and the combo message that shows
 * one of its pictures. Each test gets a `FlowFixture` to its ready state, creates the flying
 * object as a copy of a template or through the controller, then steps simulated time and compares
 * screen positions, the counter text and the sounds played. The checks sit just before and just
 * after the expected moments, so the step lengths add up and changing one shifts those after it.
 */
using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.Tests.Support;
using Vexa.Game.UI;

namespace Vexa.Game.Tests.UI;

public class FlyingRewardTests
{
    [Fact]
    public void MoneyCoin_HoldsOverTheKill_GlidesToTheCounter_AndRedrawsItWhenItVanishes()
    {
        using var f = new FlowFixture();
        f.Ready();
        var kill = new Vector3(4, 1, 0.5f);
        var coin = MoneyCoin(f, kill);
        // The model already holds 25 while the coin hangs in place, yet the counter must not show
        // it until the coin lands.
        f.Model.CurrentMoney = 25;
        f.World.Frames(1);

        var start = f.World.Game.Camera.WorldToScreenPoint(kill);
        Assert.Equal(new Vector2(start.X, start.Y), Flat(coin.Transform.Position));
        f.World.Seconds(0.45);
        Assert.Equal(new Vector2(start.X, start.Y), Flat(coin.Transform.Position));
        Assert.NotEqual("25", f.Progress.txtMoney!.Value);

        // About 0.95 s in, the coin must have covered over half the distance but still exist; the
        // next 0.1 s takes it past its end.
        f.World.Seconds(0.5);
        var target = Flat(f.Progress.txtMoney.Transform.Position);
        Assert.True(Vector2.Distance(target, Flat(coin.Transform.Position)) < Vector2.Distance(target, new Vector2(start.X, start.Y)) * 0.5f);
        Assert.False(coin.IsDestroyed);

        f.World.Seconds(0.1);
        Assert.True(coin.IsDestroyed);
        Assert.Equal("25", f.Progress.txtMoney.Value);
        Assert.Equal("coin", f.Audio.Played[^1]);
    }

    [Fact]
    public void TwoCoins_TheFirstToLandShowsTheFullLevelMoney_TheSecondRewritesIt()
    {
        using var f = new FlowFixture();
        f.Ready();
        MoneyCoin(f, new Vector3(4, 1, 0));
        f.Model.CurrentMoney = 10;
        f.World.Seconds(0.2);
        MoneyCoin(f, new Vector3(4, 1, 1));
        f.Model.CurrentMoney = 30;

        // The first coin is now 1.05 s old and has landed, the second only 0.85 s. The counter
        // reads 30, not 10, because landing shows the model's current value and not a share per
        // coin.
        f.World.Seconds(0.85);
        Assert.Equal("30", f.Progress.txtMoney!.Value);
        // A marker text proves that the second landing writes the counter again, although the
        // amount is unchanged.
        f.Progress.txtMoney.Value = "stale";
        f.World.Seconds(0.2);

        Assert.Equal("30", f.Progress.txtMoney.Value);
        Assert.Equal(2, f.Audio.Played.Count(s => s == "coin"));
    }

    [Fact]
    public void ScoreCoin_StartsAtTheWinPanelsCoin_HoldsFor0_8s_AndVanishesAt1_3s()
    {
        using var f = new FlowFixture();
        f.Ready();
        f.Win.SceneObject.SetActive(true);
        f.Model.Money = 60;

        f.Controller.ShowScoreMoney();
        var coin = f.World.Game.Canvas.Transform.Children.Single(c => c.SceneObject.Name == "Score coin").SceneObject;
        f.World.Frames(1);

        var from = Flat(f.Win.coin!.Transform.Position);
        Assert.Equal("60", f.Progress.txtMoney!.Value);
        Assert.Equal(from, Flat(coin.Transform.Position));
        f.World.Seconds(0.75);
        Assert.Equal(from, Flat(coin.Transform.Position));
        f.World.Seconds(0.5);
        Assert.NotEqual(from, Flat(coin.Transform.Position));
        Assert.False(coin.IsDestroyed);
        f.World.Seconds(0.1);
        Assert.True(coin.IsDestroyed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ComboMessage_ShowsThePictureOfItsStep(int step)
    {
        using var f = new FlowFixture();
        f.Ready();
        var template = new SceneObject("Wow");
        var message = template.AddComponent<MessageToUI>();
        message.images = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var picture = template.CreateChild($"Picture{i}");
            picture.SetActive(false);
            return picture.AddComponent<Image>();
        })];
        var copy = f.World.Scene.Instantiate(message, Vector3.Zero, Quaternion.Identity, f.World.Game.Canvas);
        // Set after instantiation but before the first frame, which is when the picture is chosen;
        // step 1 must give inactive, active, inactive.
        copy.num = step;

        f.World.Frames(1);

        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == step), copy.images.Select(i => i.SceneObject.ActiveSelf));
    }

    private static SceneObject MoneyCoin(FlowFixture f, Vector3 from)
    {
        var template = new SceneObject("Money coin");
        template.AddComponent<Image>();
        var flight = template.AddComponent<MoveMoneyToProgress>();
        var copy = f.World.Scene.Instantiate(flight, f.World.Game.Canvas.Transform.Position, Quaternion.Identity, f.World.Game.Canvas);
        // The copy is created at the canvas position, so the kill point must be set before a frame
        // runs for the coin to start there.
        copy.from = from;
        return copy.SceneObject;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
