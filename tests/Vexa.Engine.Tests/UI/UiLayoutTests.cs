/*
 * Checks where UiRect puts elements on screen for several window shapes. Sizes and offsets are
 * given in reference pixels of a 540 by 960 canvas, and the expected values multiply them by the
 * smaller of the width and height ratios. A frame has to run after a change of ScreenSize before
 * the new layout is read. The later tests cover elements whose Transform is set by game code, by
 * copying or by creation after the start, where the anchors must not simply overwrite it.
 */
using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Testing;

namespace Vexa.Engine.Tests.UI;

public class UiLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    public void TopLeftAnchoredElement_StaysAtTheTopLeft_WhateverTheWindowsShape(int width, int height)
    {
        UiRect money = null!;
        using var world = new TestHost(scene =>
            money = Ui.Element(Ui.Canvas(scene), "txtMoney", new Vector2(100, 50), new Vector2(10, 10), anchor: Vector2.Zero, pivot: Vector2.Zero));
        // A frame at the starting size comes first, so the test covers a new layout after a resize
        // and not just the first one.
        world.Frames(1);

        world.Runtime.ScreenSize = new Vector2(width, height);
        world.Frames(1);

        // The four cases give 1, 2, 1.125 and about 0.833. In the 1920 by 1080 window the height
        // ratio 1.125 wins over 3.56, so the element starts at 11.25 and is 112.5 wide.
        var factor = MathF.Min(width / 540f, height / 960f);
        AssertRect(new Rect(10 * factor, 10 * factor, 100 * factor, 50 * factor), money.ScreenRect);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void CentredElement_StaysCentred_AndScalesWithTheSmallerRatio(int width, int height)
    {
        UiRect panel = null!;
        using var world = new TestHost(scene => panel = Ui.Element(Ui.Canvas(scene), "PnlWin", new Vector2(400, 300)));
        world.Runtime.ScreenSize = new Vector2(width, height);

        world.Frames(1);

        // For 1920 by 1080 the factor is 1.125, so the panel measures 450 by 337.5 around (960,
        // 540).
        var factor = MathF.Min(width / 540f, height / 960f);
        Assert.Equal(new Vector2(width / 2f, height / 2f), panel.ScreenRect.Center);
        Assert.Equal(new Vector2(400, 300) * factor, panel.ScreenRect.Size);
    }

    [Fact]
    public void StretchedBar_SpansTheScreenWidth_LessItsMargins()
    {
        UiRect bar = null!;
        using var world = new TestHost(scene =>
        {
            // With anchors apart, Size is added to the span between them: a width of -40 leaves 20
            // free at each end. The height of 60 stays a plain height, as both anchors have y 0.
            bar = Ui.Element(Ui.Canvas(scene), "Progress", new Vector2(-40, 60), new Vector2(0, 20), pivot: new Vector2(0.5f, 0));
            bar.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        });
        world.Runtime.ScreenSize = new Vector2(1920, 1080);

        world.Frames(1);

        // 1920 / 1.125 = 1706.67 reference pixels across, 20 of margin on each side.
        AssertRect(new Rect(20 * 1.125f, 20 * 1.125f, 1920 - 40 * 1.125f, 60 * 1.125f), bar.ScreenRect);
    }

    [Fact]
    public void ChildRect_IsPlacedInsideItsParentsRect()
    {
        UiRect coin = null!;
        using var world = new TestHost(scene =>
        {
            var panel = Ui.Element(Ui.Canvas(scene), "PnlWin", new Vector2(400, 300), new Vector2(0, -100));
            // The anchor is the panel's corner (470, 230). The offset moves the coin's own
            // top-right corner, its pivot, to (460, 240), so its left edge is at 410.
            coin = Ui.Element(panel.SceneObject, "coin", new Vector2(50, 50), new Vector2(-10, 10), anchor: new Vector2(1, 0), pivot: new Vector2(1, 0));
        });
        world.Runtime.ScreenSize = new Vector2(1080, 1920);

        world.Frames(1);

        // The panel spans x 70..470, y 230..530 in reference pixels; the coin hangs in its top-right corner.
        AssertRect(new Rect(410 * 2, 240 * 2, 100, 100), coin.ScreenRect);
    }

    [Fact]
    public void GameMovedElement_KeepsItsOffsetFromItsAnchor_AcrossAResize()
    {
        UiRect marker = null!;
        UiRect untouched = null!;
        using var world = new TestHost(scene =>
        {
            var canvas = Ui.Canvas(scene);
            marker = Ui.Element(canvas, "Aim", new Vector2(40, 40), new Vector2(-20, -20), anchor: Vector2.One, pivot: Vector2.One);
            // Same settings as the marker but never moved by the test, so it shows where the
            // anchors alone would lead after the resize.
            untouched = Ui.Element(canvas, "Corner", new Vector2(40, 40), new Vector2(-20, -20), anchor: Vector2.One, pivot: Vector2.One);
        });
        world.Runtime.ScreenSize = new Vector2(1080, 1920);
        world.Frames(1);
        // Transform.Position is the pivot in screen pixels: 1080 - 20 * 2 = 1040 and 1920 - 20 * 2
        // = 1880.
        Assert.Equal(new Vector2(1040, 1880), marker.Transform.Position.AsVector2());

        // 100 by 50 screen pixels up and left: 50 by 25 reference pixels at this scale.
        marker.Transform.Position = new Vector3(940, 1830, 0);
        world.Frames(1);
        // The layout of the next frame must accept the moved position instead of pulling the
        // marker back to (1040, 1880).
        Assert.Equal(new Vector2(940, 1830), marker.Transform.Position.AsVector2());
        world.Runtime.ScreenSize = new Vector2(1920, 1080);
        world.Frames(1);

        // The corner comes to (1897.5, 1057.5). The marker keeps its extra 50 by 25 reference
        // pixels, now 56.25 by 28.125 on screen, and lands at (1841.25, 1029.375).
        var corner = new Vector2(1920, 1080) - new Vector2(20, 20) * 1.125f;
        AssertClose(corner, untouched.Transform.Position.AsVector2());
        AssertClose(corner - new Vector2(50, 25) * 1.125f, marker.Transform.Position.AsVector2());
    }

    [Fact]
    public void CopyMadeUnderTheCanvasAtAScreenPoint_KeepsThatPoint()
    {
        var template = new SceneObject("Attention");
        // This anchored position must lose against the point given to Instantiate.
        template.AddComponent<UiRect>().AnchoredPosition = new Vector2(200, 200);
        template.AddComponent<Image>();
        SceneObject canvas = null!;
        using var world = new TestHost(scene => canvas = Ui.Canvas(scene));
        world.Runtime.ScreenSize = new Vector2(1080, 1920);
        world.Frames(1);

        var copy = world.Scene.Instantiate(template, new Vector3(300, 400, 0), Quaternion.Identity, canvas);
        world.Frames(2);

        AssertClose(new Vector2(300, 400), copy.Transform.Position.AsVector2());
        // The rect is centred on the point (300, 400): 200 screen pixels each way, which is 100
        // reference pixels at scale 2.
        AssertRect(new Rect(200, 300, 200, 200), copy.GetComponent<UiRect>()!.ScreenRect);
    }

    [Fact]
    public void PanelHiddenAtTheStart_IsInPlaceTheFrameItIsShown()
    {
        UiRect popup = null!;
        using var world = new TestHost(scene =>
        {
            popup = Ui.Element(Ui.Canvas(scene), "PnlBullet", new Vector2(100, 100), new Vector2(0, -200));
            popup.SceneObject.SetActive(false);
        });
        world.Runtime.ScreenSize = new Vector2(1080, 1920);
        world.Frames(3);

        popup.SceneObject.SetActive(true);

        // Read with no frame in between, so the position must already be right when SetActive
        // returns: 960 - 200 * 2 = 560 down the screen.
        AssertClose(new Vector2(540, 560), popup.Transform.Position.AsVector2());
    }

    [Fact]
    public void ElementMadeByCode_KeepsItsTransform_UntilAskedToSnapToItsAnchors()
    {
        SceneObject canvas = null!;
        using var world = new TestHost(scene => canvas = Ui.Canvas(scene));
        world.Frames(1);
        var made = Ui.Element(canvas, "Made", new Vector2(10, 10), new Vector2(100, 0));
        world.Frames(1);
        // The anchored offset of 100 is not applied yet: the element still sits at the middle of
        // the 540 by 960 screen. After SnapToAnchors it moves to 270 + 100 = 370.
        AssertClose(new Vector2(270, 480), made.Transform.Position.AsVector2());

        made.SnapToAnchors();
        world.Frames(1);

        AssertClose(new Vector2(370, 480), made.Transform.Position.AsVector2());
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        AssertClose(expected.Min, actual.Min);
        AssertClose(expected.Size, actual.Size);
    }

    /// <summary>
    /// Allows a hundredth of a pixel, because scaled positions such as 20 * 1.125 pass through
    /// float arithmetic.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
