/*
 * Checks the canvas that CanvasStage builds: the references the game reads, the shop's entries,
 * the combo banners, the panels' first state and where things lie on screen. Most tests look at
 * the canvas straight after Open, before a frame has run; the registration test runs five frames
 * first, because it is about what start-up does to the panels. The geometry tests call Ui.Layout
 * with the screen size before they read a ScreenRect, and the Screens rows feed two of them.
 */
using System.Numerics;
using Vexa.Content.Sprites;
using Vexa.Content.Tests.Support;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;
using Vexa.Game.UI;

namespace Vexa.Content.Tests.Ui;

public sealed class CanvasBuilderTests
{
    [Fact]
    public void Panels_HaveEveryFieldTheGameReads()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        var c = stage.Canvas;

        var progress = c.Progress;
        Assert.NotNull(progress.txtMoney);
        Assert.Equal(4, progress.magazines.Length);
        Assert.Equal(8, progress.pines.Length);
        // Compared with the builder's own constant, so a new segment count needs no change here,
        // unlike the literal 4 and 8 above.
        Assert.Equal(Vexa.Content.Ui.CanvasBuilder.PathSegments, progress.path.Length);
        Assert.Equal(SpriteNames.GreenPath, progress.GreenPath?.Name);
        Assert.Equal(SpriteNames.GrayPath, progress.GrayPath?.Name);
        // The path starts wholly grey; the green sprite is just held ready in GreenPath.
        Assert.All(progress.path, p => Assert.Equal(SpriteNames.GrayPath, p.Sprite?.Name));
        // Sequences are compared in order, so magazine i must show the sprite at place i of
        // SpriteNames.Magazines.
        Assert.Equal(SpriteNames.Magazines, progress.magazines.Select(m => m.Sprite!.Name));

        Assert.NotNull(c.Wave.message);
        Assert.NotNull(c.Win.money);
        Assert.NotNull(c.Win.coin);
        Assert.NotNull(c.Win.animator);
        Assert.NotNull(c.Lose.imgOuch);
        Assert.NotNull(c.BulletPopup.image);
        Assert.NotNull(c.Shop.txtMoney);
        Assert.NotNull(c.Tutor.finger);
        Assert.NotNull(c.Aim);
        Assert.NotNull(c.Canvas.GetComponent<Canvas>());
    }

    [Fact]
    public void ShopEntries_SellTheTablesItems_WithBothFaces_AndID0Standard()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        var c = stage.Canvas;
        // Order and count both matter: the entries must follow the stage's table item by item.
        Assert.Equal(stage.Blasters, c.BlasterEntries.Select(e => e.blaster));
        Assert.Equal(stage.Bullets, c.BulletEntries.Select(e => e.bullet));
        // The two lists hold different entry types; casting to the shared ShopEntry lets one loop
        // check both.
        foreach (var entry in c.BlasterEntries.Cast<ShopEntry>().Concat(c.BulletEntries))
        {
            Assert.NotNull(entry.price);
            Assert.NotNull(entry.coin);
            Assert.NotNull(entry.buy);
            Assert.NotNull(entry.select);
            Assert.NotNull(entry.GetComponent<Button>());
            // The places carry meaning: owned comes first and in hand second, as the affordable
            // buy picture comes before the poor one below.
            Assert.Equal([SpriteNames.ShopOwned, SpriteNames.ShopInHand], entry.imagesSelect.Select(s => s.Name));
            Assert.Equal([SpriteNames.ShopBuy, SpriteNames.ShopBuyPoor], entry.imagesBuy.Select(s => s.Name));
        }
        // Also fixes the count at three entries with the standard item first; the later totals of
        // six shop entries rest on this.
        Assert.Equal([true, false, false], c.BlasterEntries.Select(e => e.isStandart));
        Assert.Equal([true, false, false], c.BulletEntries.Select(e => e.isStandart));
        // The faces the entry's set-up expects: buy face up for items to buy, select face up for the standard item.
        var forSale = c.BlasterEntries[1];
        Assert.True(forSale.buy!.SceneObject.ActiveSelf);
        Assert.False(forSale.select!.SceneObject.ActiveSelf);
        Assert.Equal("150", forSale.price!.Value);
        Assert.True(c.BlasterEntries[0].select!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ComboTemplate_HasOneBannerPerStep_CaptionedWithItsDescription_AllHidden()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        var message = stage.Canvas.WowEffect.GetComponent<MessageToUI>()!;
        // GetValues returns the members sorted by value, so the banner at place i must belong to
        // the i-th value. Reordering the images without the enum breaks the pairing.
        var kinds = Enum.GetValues<WowMessage>();
        Assert.Equal(kinds.Length, message.images.Length);
        for (var i = 0; i < kinds.Length; i++)
        {
            Assert.False(message.images[i].SceneObject.ActiveSelf);
            Assert.Equal(SpriteNames.ComboBanner(kinds[i]), message.images[i].Sprite?.Name);
            // The banner is hidden at this point, so a search without includeInactive would miss
            // its caption and compare against null.
            Assert.Equal(kinds[i].GetDescription(), message.images[i].SceneObject.GetComponentInChildren<Text>(includeInactive: true)?.Value);
        }
    }

    [Fact]
    public void EveryPanel_StartsActive_ButTheOuchPicture()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        var c = stage.Canvas;
        Component[] panels = [c.Main, c.Progress, c.Wave, c.Win, c.Lose, c.Hit, c.BulletPopup, c.Shop, c.Tutor];
        // The scene has run no frame yet: this is the state the panels' first frames see.
        Assert.All(panels, p => Assert.True(p.SceneObject.ActiveInHierarchy, $"{p} starts hidden"));
        // ActiveSelf is the picture's own flag, which is off although the lose panel around it is
        // on.
        Assert.False(c.Lose.imgOuch!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AfterRegistration_EverySlotIsFilled_AndOnlyTheTitleScreenIsUp()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        // Gives the panels' start-up code time to register with the view and hide what should not
        // show yet.
        world.Frames(5);
        var view = world.Game.View;
        var c = stage.Canvas;
        // Same compares references, so a second panel of the right type in the slot would fail.
        Assert.Same(c.Main, view.Main);
        Assert.Same(c.Progress, view.Progress);
        Assert.Same(c.Wave, view.Wave);
        Assert.Same(c.Win, view.Win);
        Assert.Same(c.Lose, view.Lose);
        Assert.Same(c.Hit, view.Hit);
        Assert.Same(c.BulletPopup, view.BulletPopup);
        Assert.Same(c.Shop, view.Shop);
        Assert.Same(c.Tutor, view.Tutor);
        Assert.Same(c.Canvas, view.Canvas);
        Assert.Same(c.WowEffect, view.wowEffect);
        Assert.Same(c.ScoreMoney, view.scoreMoney);
        Assert.True(c.Main.SceneObject.ActiveSelf);
        // The tutor panel is left out, so its state after start-up is not pinned by this test.
        Component[] hidden = [c.Progress, c.Wave, c.Win, c.Lose, c.Hit, c.BulletPopup, c.Shop];
        Assert.All(hidden, p => Assert.False(p.SceneObject.ActiveSelf, $"{p} is still up"));
    }

    /// <summary>
    /// The 540×960 reference, its double, a taller and narrower phone, a nearly square screen and a
    /// wide one, so that width limits the scale on some rows and height on others.
    /// </summary>
    public static TheoryData<int, int> Screens => new()
    {
        { 540, 960 },
        { 1080, 1920 },
        { 720, 1600 },
        { 900, 1000 },
        { 1600, 900 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Buttons_LieOnScreen_AndDoNotOverlapOnTheirPanel(int width, int height)
    {
        var screen = new Vector2(width, height);
        var stage = new CanvasStage();
        using var world = stage.Open(screen);
        // No frame runs in this test, so the rectangles are worked out by this explicit call.
        world.Scene.Ui.Layout(screen);
        var c = stage.Canvas;
        Component[] panels = [c.Main, c.Progress, c.Wave, c.Win, c.Lose, c.Hit, c.BulletPopup, c.Shop, c.Tutor];
        // Counted because the loops below pass on a panel without buttons; the total at the end
        // shows that the search found them.
        var total = 0;
        foreach (var panel in panels)
        {
            var buttons = new List<Button>();
            panel.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
            total += buttons.Count;
            foreach (var button in buttons)
            {
                var r = button.Rect!.ScreenRect;
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{button.SceneObject.Name} at {r} is off a {width}×{height} screen");
            }
            // Starting j after i meets each pair once and keeps a button from being compared with
            // itself. Buttons on different panels may share a place.
            for (var i = 0; i < buttons.Count; i++)
            {
                for (var j = i + 1; j < buttons.Count; j++)
                    Assert.False(Overlap(buttons[i].Rect!.ScreenRect, buttons[j].Rect!.ScreenRect), $"{buttons[i].SceneObject.Name} overlaps {buttons[j].SceneObject.Name}");
            }
        }
        // Start, shop, two switches, the options button, back, six shop entries, next, retry, the pop-up's next.
        Assert.Equal(15, total);
    }

    /// <summary>The title camera shows the player in the bottom right, from about two thirds down the screen: the shop,
    /// which brings its blaster out, must leave it in view.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Shop_LeavesThePlayerInView_BelowTheSheet_WithBackInTheBottomLeftCorner(int width, int height)
    {
        var screen = new Vector2(width, height);
        var stage = new CanvasStage();
        using var world = stage.Open(screen);
        world.Scene.Ui.Layout(screen);
        var shop = stage.Canvas.Shop.SceneObject;
        var sheet = shop.FindDescendant("Sheet")!.GetComponent<UiRect>()!.ScreenRect;
        var back = shop.FindDescendant("btnBack")!.GetComponent<UiRect>()!.ScreenRect;

        // Y grows downwards, so the sheet must end within the top 68 % of the screen: 652.8 px of
        // 960.
        Assert.True(sheet.Y >= 0 && sheet.Y + sheet.Height <= 0.68f * height, $"the sheet at {sheet} covers the player on a {width}×{height} screen");
        // Back must end within the left 40 % of the width (216 px of 540) and start no higher than
        // the sheet's lower edge.
        Assert.True(back.X + back.Width <= 0.4f * width && back.Y >= sheet.Y + sheet.Height, $"back at {back}, sheet at {sheet}");
        var entries = new List<ShopEntry>();
        shop.GetComponentsInChildren(entries, includeInactive: true);
        // Checked first because Assert.All passes on an empty list.
        Assert.Equal(6, entries.Count);
        Assert.All(entries, e =>
        {
            var r = e.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(r.X >= sheet.X && r.Y >= sheet.Y && r.X + r.Width <= sheet.X + sheet.Width && r.Y + r.Height <= sheet.Y + sheet.Height,
                $"{e.SceneObject.Name} at {r} is off the sheet at {sheet}");
        });
    }

    [Fact]
    public void Layout_FitsTheReferenceScreenExactly_AndKeepsCornersInCornersOnAWideScreen()
    {
        var stage = new CanvasStage();
        using var world = stage.Open(new Vector2(1600, 900));
        world.Scene.Ui.Layout(new Vector2(1600, 900));
        var c = stage.Canvas;
        var back = c.Shop.SceneObject.FindDescendant("btnBack")!.GetComponent<UiRect>()!.ScreenRect;
        var scale = c.Canvas.GetComponent<Canvas>()!.ScaleFactor;
        // Height is the limit here: 900 / 960 = 0.9375, while the width would allow 1600 / 540,
        // about 2.96.
        Assert.Equal(900f / 960f, scale, 3);
        // A margin of 20 reference units becomes 18.75 px, so back starts at X = 18.75 and ends at
        // Y = 881.25.
        Assert.Equal(20f * scale, back.X, 1);
        Assert.Equal(900f - 20f * scale, back.Y + back.Height, 1);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at X
    /// = 10 and another starting there give 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
