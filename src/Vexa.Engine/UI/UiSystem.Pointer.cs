using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// The button that would take a press at <paramref name="screenPoint"/>: the last one in draw order whose rectangle
    /// contains it, among enabled buttons on active objects under enabled canvases; null when none.
    /// </summary>
    public Button? HitTest(Vector2 screenPoint)
    {
        OrderCanvases();
        Button? hit = null;
        foreach (var canvas in ordered)
            HitTestUnder(canvas.SceneObject, screenPoint, ref hit);
        return hit;
    }

    private static void HitTestUnder(SceneObject sceneObject, Vector2 point, ref Button? hit)
    {
        if (!sceneObject.ActiveInHierarchy)
            return;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button { IsActiveAndEnabled: true } button && button.HitRect() is { } rect && rect.Contains(point))
                hit = button;
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            HitTestUnder(children[i].SceneObject, point, ref hit);
    }

    private void RoutePointer(PointerState pointer)
    {
        if (pointer.RawPressed)
        {
            ReleasePress();
            if (HitTest(pointer.Position) is { } hit)
            {
                pointer.Capture();
                if (hit.Interactable)
                    PressedButton = hit;
            }
        }

        if (PressedButton is not { } button)
            return;
        if (!button.IsActiveAndEnabled || !button.Interactable)
        {
            // Gone or switched off under the finger: the press stays the UI's, but nothing will click.
            ReleasePress();
            return;
        }
        var over = button.HitRect() is { } area && area.Contains(pointer.Position);
        if (pointer.RawHeld)
        {
            button.SetPressed(over);
            return;
        }
        ReleasePress();
        if (pointer.RawReleased && over)
            button.Click();
    }

    private void ReleasePress()
    {
        PressedButton?.SetPressed(false);
        PressedButton = null;
    }
}
