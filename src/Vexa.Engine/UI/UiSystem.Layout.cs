using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Fits every canvas to <paramref name="screenSize"/> (pixels; a size of 0 stands for the reference resolution) and
    /// places every element under it, inactive ones included, so that an element shown during a frame is drawn in place.
    /// Runs at the start of each frame; call it yourself only to see a layout without running a frame.
    /// </summary>
    public void Layout(Vector2 screenSize)
    {
        OrderCanvases();
        foreach (var canvas in ordered)
        {
            // What is under a canvas at its first layout is content, placed by its anchors; what comes later keeps its place.
            var placeFromAnchors = !canvas.HasBeenLaidOut;
            canvas.Fit(screenSize);
            var size = canvas.Size;
            // A rect on the canvas's own object only reports the canvas's area; the canvas places itself.
            canvas.GetComponent<UiRect>()?.TakeCanvasArea(size);
            LayoutChildren(canvas.Transform, -size * 0.5f, size, placeFromAnchors);
        }
    }

    private static void LayoutChildren(Transform parent, Vector2 min, Vector2 size, bool placeFromAnchors)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var sceneObject = child.SceneObject;
            if (sceneObject.IsDestroyed)
                continue;
            if (sceneObject.GetComponent<UiRect>() is { } rect)
            {
                var (ownMin, ownSize) = rect.Layout(parent, min, size, placeFromAnchors);
                LayoutChildren(child, ownMin, ownSize, placeFromAnchors);
            }
            else
            {
                // An object without a rectangle passes its parent's on, seen from its own origin.
                var local = child.LocalPosition;
                LayoutChildren(child, min - new Vector2(local.X, local.Y), size, placeFromAnchors);
            }
        }
    }
}
