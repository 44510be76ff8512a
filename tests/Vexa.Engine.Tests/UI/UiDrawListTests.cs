/*
 * Checks the list of draw items a scene's UI collects: which graphics get in, in what order, and
 * with what rectangle, scale and tint. Each test builds a canvas in a TestHost, runs one frame,
 * and then calls CollectDrawList on an empty list.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Testing;

namespace Vexa.Engine.Tests.UI;

public class UiDrawListTests
{
    [Fact]
    public void DrawList_FollowsTheHierarchy_DepthFirst_AndSkipsWhatIsHidden()
    {
        using var world = new TestHost(scene =>
        {
            var canvas = Ui.Canvas(scene);
            var panel = Ui.Element(canvas, "Panel", new Vector2(300, 300)).SceneObject;
            panel.AddComponent<Image>();
            var label = Ui.Element(panel, "Label", new Vector2(200, 40)).SceneObject;
            label.AddComponent<Text>().Value = "VEXA!";
            var ouch = Ui.Element(panel, "imgOuch", new Vector2(50, 50)).SceneObject;
            ouch.AddComponent<Image>();
            // Two ways of hiding are covered: an inactive object here, and a disabled Image on an
            // active object below.
            ouch.SetActive(false);
            var pine = Ui.Element(canvas, "pine", new Vector2(20, 20)).SceneObject;
            pine.AddComponent<Image>().Enabled = false;
            Ui.Element(canvas, "Top", new Vector2(20, 20)).SceneObject.AddComponent<Image>();
        });
        world.Frames(1);

        var items = new List<UiDrawItem>();
        world.Scene.Ui.CollectDrawList(items);

        Assert.Equal(["Panel", "Label", "Top"], items.Select(i => i.Graphic.SceneObject.Name));
        Assert.Equal("VEXA!", Assert.IsType<Text>(items[1].Graphic).Value);
    }

    [Fact]
    public void PressedButton_IsDrawnShrunkAndTinted_WithWhatItHolds()
    {
        Button button = null!;
        using var world = new TestHost(scene =>
        {
            button = Ui.Button(Ui.Canvas(scene), "btnStart", new Vector2(200, 100));
            Ui.Element(button.SceneObject, "Label", new Vector2(100, 50)).SceneObject.AddComponent<Text>();
            button.PressedScale = 0.5f;
            button.PressedTint = new Color(0.5f, 0.5f, 0.5f);
        });
        world.Runtime.ScreenSize = new Vector2(1080, 1920);
        // The pointer is held at the middle of the screen, where the centred button lies, before
        // the frame that has to see the press.
        world.Runtime.Pointer.SetRaw(new Vector2(540, 960), held: true);
        world.Frames(1);

        var items = new List<UiDrawItem>();
        world.Scene.Ui.CollectDrawList(items);

        // The canvas scale is 2, so the button is 400 by 200 on screen; PressedScale halves that
        // about its centre (540, 960), giving 440..640 by 910..1010.
        Assert.Equal(new Rect(440, 910, 200, 100), items[0].Rect);
        Assert.Equal(new Rect(490, 935, 100, 50), items[1].Rect);
        // Canvas scale 2 times PressedScale 0.5 gives 1 for the label inside the button.
        Assert.Equal(1f, items[1].Scale);
        Assert.All(items, i => Assert.Equal(new Color(0.5f, 0.5f, 0.5f), i.Tint));
    }
}
