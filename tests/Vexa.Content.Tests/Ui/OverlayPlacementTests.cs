/*
 * Both placement tests open the canvas stage at a given screen size, run the UI layout and compare
 * screen rectangles in pixels. Parts gathers the rectangles under a panel and Overlap compares two
 * of them, so a failure names the part that is covered and the screen it happens on. The layout
 * has to run for the tested size before the rectangles are read. The last test stands apart and
 * only compares two forms of one menu text.
 */
using System.Numerics;
using Vexa.Content.Tests.Support;
using Vexa.Content.Ui;
using Vexa.Content.Ui.Menus;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Tests.Ui;

/// <summary>The window's overlays keep out of the way: the frame statistics cover no button and no HUD element, and the
/// pause menu over the title screen covers none of the title's parts.</summary>
public sealed class OverlayPlacementTests
{
    public static TheoryData<int, int> Screens => new()
    {
        { 540, 960 },
        { 1080, 1920 },
        { 720, 1600 },
        { 900, 1000 },
        { 1600, 900 },
        { 1920, 1080 },
        { 270, 480 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void FrameStatistics_CoverNoButtonAndNoHudElement_OnAnyPanel(int width, int height)
    {
        var screen = new Vector2(width, height);
        var stage = new CanvasStage();
        using var world = stage.Open(screen);
        world.Scene.Ui.Layout(screen);
        var (box, _) = StatisticsPlace.For(screen);
        var c = stage.Canvas;
        // Panels that are hidden at the start are checked too, because Parts also collects
        // inactive objects.
        Component[] panels = [c.Main, c.Progress, c.Wave, c.Win, c.Lose, c.BulletPopup, c.Shop, c.Tutor];

        Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= width && box.Y + box.Height <= height, $"{box} is off the screen");
        foreach (var panel in panels)
        {
            foreach (var (name, rect) in Parts(panel.SceneObject, screen))
                Assert.False(Overlap(box, rect), $"the statistics at {box} cover {name} at {rect} on a {width}×{height} screen");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void PauseMenu_OverTheTitleScreen_CoversNoneOfItsParts(int width, int height)
    {
        var screen = new Vector2(width, height);
        var stage = new CanvasStage();
        using var world = stage.Open(screen);
        world.Scene.Ui.Layout(screen);
        var menus = new GameMenus(world.Runtime, PlayerOptions.InMemory(), static () => false);

        menus.OpenPause();

        var title = Parts(stage.Canvas.Main.SceneObject, screen).ToList();
        // Without a known part in the list, an empty result from Parts would let the loops below
        // pass without comparing anything.
        Assert.Contains(title, part => part.Name == "btnStart");
        var s = menus.Screens;
        foreach (var (name, rect) in new[] { ("PAUSED", s.PauseTitle.Rect!.ScreenRect), ("RESUME", Rect(s.Resume)), ("OPTIONS", Rect(s.PauseOptions)), ("QUIT", Rect(s.Quit)) })
        {
            foreach (var part in title)
                Assert.False(Overlap(rect, part.Rect), $"{name} at {rect} covers the title's {part.Name} at {part.Rect} on a {width}×{height} screen");
        }
    }

    [Fact]
    public void QuitQuestion_ReadsAsTheQuestion_LineByLine()
    {
        Assert.Equal(MenuTexts.QuitQuestion, string.Join(" ", MenuTexts.QuitQuestionLines));
    }

    /// <summary>Every picture, text and button under <paramref name="panel"/>, shown or not, but what covers the whole
    /// screen (a dimming backdrop, the hit flash).</summary>
    private static IEnumerable<(string Name, Rect Rect)> Parts(SceneObject panel, Vector2 screen)
    {
        var rects = new List<UiRect>();
        panel.GetComponentsInChildren(rects, includeInactive: true);
        foreach (var rect in rects)
        {
            var shown = rect.GetComponent<UiGraphic>() is not null || rect.GetComponent<Button>() is not null;
            var area = rect.ScreenRect;
            // A rectangle with neither a graphic nor a button only groups others and is skipped.
            // On 540×960 the area limit is 0.8 × 518400 = 414720 square pixels, and anything that
            // large counts as a backdrop.
            if (!shown || area.Width * area.Height >= 0.8f * screen.X * screen.Y)
                continue;
            yield return (rect.SceneObject.Name, area);
        }
    }

    private static Rect Rect(Button button) => button.Rect!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with a
    /// from 0 to 10 and b starting at 10, the test 10 &lt; 10 fails.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
