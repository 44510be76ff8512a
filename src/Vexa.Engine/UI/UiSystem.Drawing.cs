using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Adds to <paramref name="into"/> everything the window should draw over the 3D view, back to front: for each enabled
    /// canvas in scene order, every enabled <see cref="Image"/> and <see cref="Text"/> on an active object, depth first in
    /// hierarchy order (on one object, in component order). Items of a pressed button and under it come shrunk about the
    /// button's centre and tinted. Call it after the frame has run; the list is not cleared first.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        OrderCanvases();
        foreach (var canvas in ordered)
            CollectUnder(canvas.SceneObject, into, Press.None);
    }

    private static void CollectUnder(SceneObject sceneObject, List<UiDrawItem> into, Press press)
    {
        if (!sceneObject.ActiveInHierarchy)
            return;
        // Only one button holds the press at a time, so a press never nests inside another.
        if (sceneObject.GetComponent<Button>() is { IsPressed: true } button && button.Rect is { } buttonRect)
            press = new Press(buttonRect.ScreenRect.Center, button.PressedScale, button.PressedTint);
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiGraphic { IsActiveAndEnabled: true } graphic)
                continue;
            var rect = graphic.Rect is { } own ? own.ScreenRect : PointAt(graphic.Transform.Position);
            var tint = Multiply(graphic.Color, press.Tint);
            if (graphic is Image { Sprite.Tint: { } spriteTint })
                tint = Multiply(tint, spriteTint);
            var scale = MathF.Abs(graphic.Transform.LossyScale.X) * press.Scale;
            if (press.Scale != 1f)
                rect = rect.ScaledAbout(press.Centre, press.Scale);
            into.Add(new UiDrawItem(graphic, rect, tint, scale));
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            CollectUnder(children[i].SceneObject, into, press);
    }

    private static Rect PointAt(Vector3 position) => new(position.X, position.Y, 0, 0);

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private readonly record struct Press(Vector2 Centre, float Scale, Color Tint)
    {
        public static Press None => new(Vector2.Zero, 1f, Color.White);
    }
}
