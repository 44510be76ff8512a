/*
 * Spawns combo messages from the canvas's WowEffect template and follows them through the frames.
 * Show makes a copy at a screen point and selects banner 1, and Picture reads that same banner's
 * rectangle, so the two must keep the same index. One test tracks a message from the kill to the
 * top band; the others check that a newer message leaves a single one showing.
 */
using System.Numerics;
using Vexa.Content.Tests.Support;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.UI;
using Vexa.Testing;

namespace Vexa.Content.Tests.Ui;

/// <summary>Combo messages pop up over the kill, then go clear of the fight into the band at the top of the view.</summary>
public sealed class ComboBandTests
{
    [Theory]
    [InlineData(540, 960, 200, 600)]
    [InlineData(540, 960, 520, 940)]
    [InlineData(1080, 1920, 300, 1200)]
    public void Message_PopsOverTheKill_ThenSitsSmallInTheTopBand_WithinAQuarterSecond(int width, int height, float killX, float killY)
    {
        var stage = new CanvasStage();
        using var world = stage.Open(new Vector2(width, height));
        world.Frames(2);
        // The rows keep the 540:960 shape, so one factor serves both axes: 1080 / 540 = 2.
        var scale = width / 540f;
        var message = Show(world, stage, new Vector2(killX, killY));

        world.Frames(2);
        var popped = Picture(message);
        // A kill near an edge, such as 520, 940, leaves no room for a picture centred on it, so
        // lying wholly on screen is accepted too.
        Assert.True(Vector2.Distance(Centre(popped), new Vector2(killX, killY)) < 50f * scale
            || popped.X >= 0 && popped.X + popped.Width <= width && popped.Y + popped.Height <= height,
            $"the message popped up at {popped}, not over the kill at {killX}, {killY}");

        world.Seconds(0.25);
        var settled = Picture(message);
        // A further 0.35 s shows that the message rests: its rectangle must be exactly the same
        // and the object still there.
        world.Seconds(0.35);
        var later = Picture(message);

        // On a 540 wide screen the band's centre is (270, 170), on a 1080 wide one (540, 340).
        var band = new Vector2(width / 2f, 170f * scale);
        Assert.True(Vector2.Distance(Centre(settled), band) < 2f, $"at a quarter second the message is at {settled}, not in the band at {band}");
        Assert.True(settled.Width < popped.Width * 0.7f, $"the message did not shrink: {popped.Width} to {settled.Width}");
        Assert.True(settled.Y + settled.Height < height * 0.25f, $"the message reaches down to {settled.Y + settled.Height}");
        Assert.Equal(settled, later);
        Assert.False(message.IsDestroyed);
    }

    [Fact]
    public void NewMessage_ReplacesTheOneShowing()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        world.Frames(2);
        var first = Show(world, stage, new Vector2(200, 500));
        // The test above finds a message still alive after about 0.6 s, so at 0.4 s its end can be
        // put down to the second message and not to its age.
        world.Seconds(0.4);

        var second = Show(world, stage, new Vector2(350, 450));
        world.Frames(1);

        // In the frame the second shows, the first goes: one on screen, never none and never two.
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.True(second.GetComponent<MessageToUI>()!.images[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void TwoMessagesInOneFrame_LeaveOneShowing()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        world.Frames(2);
        // No frame runs between the two calls, so neither message has been updated when the other
        // appears.
        var messages = new[] { Show(world, stage, new Vector2(200, 500)), Show(world, stage, new Vector2(350, 450)) };

        world.Frames(2);

        Assert.Single(messages, m => !m.IsDestroyed);
    }

    private static SceneObject Show(TestHost world, CanvasStage stage, Vector2 at)
    {
        var copy = world.Scene.Instantiate(stage.Canvas.WowEffect, new Vector3(at, 0), System.Numerics.Quaternion.Identity, stage.Canvas.Canvas);
        // Set before the copy's first frame, so the message has its banner number when it starts
        // to run.
        copy.GetComponent<MessageToUI>()!.num = 1;
        return copy;
    }

    /// <summary>Where the message's picture is on screen.</summary>
    private static Rect Picture(SceneObject message) =>
        message.GetComponent<MessageToUI>()!.images[1].GetComponent<UiRect>()!.ScreenRect;

    private static Vector2 Centre(Rect rect) => new(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
}
