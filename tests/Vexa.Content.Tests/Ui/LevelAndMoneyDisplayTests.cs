/*
 * Checks the level number, the money and the level problem banner: what they say, and that they
 * keep clear of buttons and of parts of the HUD. The first test loads the shipped levels one after
 * another in a TestHost with in-memory settings; the others use a bare CanvasStage. The geometry
 * tests lay the canvas out for the row's screen before reading rectangles, and the small helpers
 * at the end look objects up by name, so renaming a panel or label in the builder breaks them.
 */
using System.Numerics;
using Vexa.Content.Levels;
using Vexa.Content.Tests.Support;
using Vexa.Content.Ui;
using Vexa.Engine.Scenes;
using Vexa.Engine.Settings;
using Vexa.Engine.UI;
using Vexa.Testing;

namespace Vexa.Content.Tests.Ui;

/// <summary>Where am I: the title screen and the HUD say which level this is, the title what there is to spend, and
/// none of it (nor a level file's problem line) covers a button.</summary>
public sealed class LevelAndMoneyDisplayTests
{
    /// <summary>
    /// Besides the reference size and its variations this has 270×480, half the reference, where
    /// plates and buttons have the fewest pixels.
    /// </summary>
    public static TheoryData<int, int> Screens => new()
    {
        { 540, 960 },
        { 1080, 1920 },
        { 720, 1600 },
        { 900, 1000 },
        { 1600, 900 },
        { 270, 480 },
    };

    [Fact]
    public void EveryShippedLevel_ShowsItsNumber_OnTheTitleAndInTheHud_TheSavedMoney_AndCountsItsStarsAgainstItsOwnTargets()
    {
        var settings = SettingsStore.InMemory();
        // Stored before the host is created, so the game meets it as money saved earlier.
        settings.SetInt("Money", 1234);
        using var host = TestHost.ForLevels(new TestHostOptions { Settings = settings });

        for (var index = 0; index < LevelCatalog.Files.Count; index++)
        {
            // Levels are loaded by zero-based index but shown from one: index 0 must read LEVEL 1.
            // The canvas is looked up again after each load.
            host.Runtime.Scenes.Load(index);
            host.Frames(10);
            var canvas = host.Scene.FindRoot("Canvas")!;
            Assert.Equal($"LEVEL {index + 1}", TextOf(canvas, "PnlMain", "txtLevel"));
            Assert.Equal($"LEVEL {index + 1}", TextOf(canvas, "PnlProgress", "txtLevel"));
            Assert.Equal("1234", TextOf(canvas, "PnlMain", "txtMoney"));

            // The stars are counted against this level's own player and money targets.
            var layout = LevelFile.LoadShipped(LevelCatalog.Files[index]);
            var stars = canvas.FindDescendant("PnlWin")!.GetComponent<WinStars>()!;
            // The expected values come from the level file itself, so editing a level's health,
            // props or bonus needs no change here.
            Assert.Equal(layout.Player.Health, stars.startHealth);
            Assert.Same(host.Scene.FindFirst<Vexa.Game.Player.PlayerModel>(), stars.player);
            Assert.Equal(layout.Props.Count(p => p.Kind is "gift" or "pinyata"), stars.moneyTargets.Length);
            // Targets that give a trail are left out of the maximum: with multipliers 2 and 5 and
            // a trail target, 5 is expected.
            Assert.Equal(layout.Bonus!.Targets.Where(t => t.Trail is null).Max(t => t.Multiplier), stars.bestMultiplier);
            Assert.All(stars.moneyTargets, t => Assert.True(t.GetComponent<Vexa.Game.Props.Gift>() is not null || t.GetComponent<Vexa.Game.Props.Pinyata>() is not null));
        }
    }

    [Fact]
    public void TitleMoney_FollowsTheTotal_AsTheShopSpendsIt()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        world.Frames(5);
        var model = world.Game.Model;

        model.Money = 500;
        world.Frames(1);
        Assert.Equal("500", TextOf(stage.Canvas.Canvas, "PnlMain", "txtMoney"));
        // A second, lower amount shows that the label follows the total down as well, as when 120
        // is spent.
        model.Money = 380;
        world.Frames(1);
        Assert.Equal("380", TextOf(stage.Canvas.Canvas, "PnlMain", "txtMoney"));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void LevelAndMoneyPlates_CoverNoButton_AndNoOtherPartOfTheHud(int width, int height)
    {
        var screen = new Vector2(width, height);
        var stage = new CanvasStage();
        using var world = stage.Open(screen);
        world.Scene.Ui.Layout(screen);
        var c = stage.Canvas;
        var title = c.Main.SceneObject;
        var hud = c.Progress.SceneObject;

        foreach (var plate in new[] { Rect(title, "Level"), Rect(title, "Money") })
        {
            foreach (var button in Buttons(title))
                Assert.False(Overlap(plate, button.Rect!.ScreenRect), $"a plate at {plate} covers {button.SceneObject.Name} on a {width}×{height} screen");
        }
        var level = Rect(hud, "Level");
        foreach (var name in new[] { "Path", "Money", "Magazine" })
            Assert.False(Overlap(level, Rect(hud, name)), $"the HUD's level at {level} covers its {name} on a {width}×{height} screen");
        // The lower edge is not part of this check, just the left, top and right ones.
        Assert.True(level.X >= 0 && level.Y >= 0 && level.X + level.Width <= width, $"the HUD's level at {level} is off a {width}×{height} screen");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void ProblemLine_CoversNoButtonOfAnyPanel_AndGivesWayToTheShop(int width, int height)
    {
        var screen = new Vector2(width, height);
        var stage = new CanvasStage();
        using var world = stage.Open(screen);
        world.Frames(5);
        // Long enough to need more than the lines available, so the banner is tested with its text
        // area full.
        var problem = "/home/designer/levels/a-very-long-name-for-a-level-file.json: waves[3] (wave 4) enemies[12], field 'health': must be between 1 and 10000 (is 0); and then some more words so that it takes every line there is";
        LevelProblemBanner.Show(world.Scene, problem);
        world.Frames(1);
        // Laid out again after the banner was added, so that its rectangles exist for this screen
        // size.
        world.Scene.Ui.Layout(screen);
        var plate = LevelProblemBanner.Find(world.Scene)!.FindDescendant("Plate")!;
        var area = plate.GetComponent<UiRect>()!.ScreenRect;
        var c = stage.Canvas;
        // One more than MaxLines because Lines also returns the heading.
        Assert.Equal(LevelProblemBanner.MaxLines + 1, LevelProblemBanner.Lines(world.Scene).Count);
        // The lines one under the other inside the plate, from its left edge.
        var scale = c.Canvas.GetComponent<Canvas>()!.ScaleFactor;
        for (var i = 0; i < LevelProblemBanner.MaxLines; i++)
        {
            var line = plate.FindDescendant($"Line{i}")!.GetComponent<UiRect>()!.ScreenRect;
            Assert.Equal(area.X + 18 * scale, line.X, 1);
            // Line i starts 12 + 28 × (i + 1) units below the plate's top: 40 for Line0, 68 for
            // Line1. At scale 2 Line0 lies 80 px down and 36 px in from the left.
            Assert.Equal(area.Y + (12 + 28 * (i + 1)) * scale, line.Y, 1);
            Assert.True(line.Y + line.Height <= area.Y + area.Height, $"line {i} at {line} is below the plate at {area}");
        }

        // The shop is not in this list because the plate hides while the shop is open, which the
        // end of the test checks.
        foreach (var panel in new Component[] { c.Main, c.Progress, c.Win, c.Lose, c.BulletPopup, c.Tutor })
        {
            foreach (var button in Buttons(panel.SceneObject))
                Assert.False(Overlap(area, button.Rect!.ScreenRect), $"the problem at {area} covers {button.SceneObject.Name} on a {width}×{height} screen");
        }
        foreach (var name in new[] { "Level", "Money", "Path" })
            Assert.False(Overlap(area, Rect(c.Progress.SceneObject, name)), $"the problem at {area} covers the HUD's {name}");

        Assert.True(plate.ActiveSelf);
        c.Shop.SceneObject.SetActive(true);
        // The plate follows the shop's state when a frame runs, so both switches need one before
        // the check.
        world.Frames(1);
        Assert.False(plate.ActiveSelf, "the problem covers the shop's buttons");
        c.Shop.SceneObject.SetActive(false);
        world.Frames(1);
        Assert.True(plate.ActiveSelf);
    }

    [Fact]
    public void ProblemLine_ShownAgain_ReplacesTheOldOne_AndClearGoesWithIt()
    {
        var stage = new CanvasStage();
        using var world = stage.Open();
        world.Frames(5);

        // Shown twice with no frame between, so the text must already be the second one's; the
        // count of banner objects is checked after a frame.
        LevelProblemBanner.Show(world.Scene, "first");
        LevelProblemBanner.Show(world.Scene, "second");
        Assert.Equal(["THIS EDIT CANNOT BE PLAYED", "second"], LevelProblemBanner.Lines(world.Scene));
        world.Frames(1);
        Assert.Single(stage.Canvas.Canvas.Transform.Children, t => t.SceneObject.Name == LevelProblemBanner.ObjectName);

        LevelProblemBanner.Clear(world.Scene);
        world.Frames(1);
        Assert.Empty(LevelProblemBanner.Lines(world.Scene));
    }

    /// <summary>
    /// Both the title and the HUD have a txtLevel, so the panel is found first and the label inside
    /// it. A missing name fails the test with a null reference.
    /// </summary>
    private static string TextOf(SceneObject canvas, string panel, string label) =>
        canvas.FindDescendant(panel)!.FindDescendant(label)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Gives the rectangle of the last layout, so callers must lay out the screen first.
    /// </summary>
    private static Rect Rect(SceneObject panel, string name) => panel.FindDescendant(name)!.GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// Inactive objects are included, so buttons on panels hidden at the time are checked as well.
    /// </summary>
    private static List<Button> Buttons(SceneObject panel)
    {
        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons;
    }

    /// <summary>
    /// Both axes must cross: plates side by side at the same height share a Y range but fail the X
    /// test, and so count as clear.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
