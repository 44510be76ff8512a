/*
 * Checks the playing display: the magazine frame with its bullet indicators, the money text and
 * the delayed popup for a new bullet. Each test readies a FlowFixture, sets the player's or
 * model's values and calls the controller, then reads the panel's widgets.
 */
using Vexa.Engine.UI;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Flow;

public class HudTests
{
    /// <summary>Frames and indicators as 1 (enabled) or 0, all enabled before the call; a magazine of an unlisted size
    /// leaves the frames alone, and indicators from the magazine size on are never touched.</summary>
    [Theory]
    [InlineData(8, 5, "0001", "11111000")]
    [InlineData(5, 5, "0010", "11111111")]
    [InlineData(4, 1, "0100", "10001111")]
    [InlineData(3, 0, "1000", "00011111")]
    [InlineData(6, 4, "1111", "11110011")]
    public void ShowBullet_DrawsTheMagazineFrameAndTheBulletsLeft(int magazine, int left, string frames, string pines)
    {
        using var f = new FlowFixture();
        f.Ready();
        f.Player.Blaster!.magazine = magazine;
        f.Player.Blaster.tmpMagazine = left;

        f.Controller.ShowBullet();

        Assert.Equal(frames, Pattern(f.Progress.magazines));
        // With magazine 6 and 4 bullets left the pattern is 11110011: the first four stay on,
        // indicators 4 and 5 go off, and 6 and 7 keep their earlier state.
        Assert.Equal(pines, Pattern(f.Progress.pines));
    }

    [Fact]
    public void ShowMoney_WritesTheLevelsMoney_NotTheTotal()
    {
        using var f = new FlowFixture();
        f.Ready();
        // The two amounts differ so that showing the total would give "900" and fail.
        f.Model.Money = 900;
        f.Model.CurrentMoney = 35;

        f.Controller.ShowMoney();

        Assert.Equal("35", f.Progress.txtMoney!.Value);
    }

    [Fact]
    public void BulletPopup_ComesUpOneSecondLater_WithTheTrailsPicture()
    {
        using var f = new FlowFixture();
        f.Ready();
        var picture = new Sprite("trail-fire");

        f.Controller.ShowBulletPopup(picture);
        // The checks at 0.95 s and 1.05 s close in on the one-second delay from both sides.
        f.World.Seconds(0.95);
        Assert.False(f.Popup.SceneObject.ActiveSelf);
        f.World.Seconds(0.1);

        Assert.True(f.Popup.SceneObject.ActiveSelf);
        Assert.Equal(picture, f.Popup.image!.Sprite);
    }

    /// <summary>
    /// Turns the images into text in array order, so a failed comparison shows which position is
    /// wrong.
    /// </summary>
    private static string Pattern(Image[] images) => string.Concat(images.Select(i => i.Enabled ? '1' : '0'));
}
