/*
 * Builds the canvas, elements and buttons that UI tests lay out and draw. Button builds on
 * Element, which hangs a child under a parent and gives its UiRect a size, position, anchor and
 * pivot in reference pixels.
 */
using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

/// <summary>Builders for small UIs: a canvas of the default 540×960 reference and elements on it.</summary>
internal static class Ui
{
    public static SceneObject Canvas(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    public static UiRect Element(SceneObject parent, string name, Vector2 size, Vector2 anchoredPosition = default, Vector2? anchor = null, Vector2? pivot = null)
    {
        var element = parent.CreateChild(name);
        var rect = element.AddComponent<UiRect>();
        rect.Size = size;
        rect.AnchoredPosition = anchoredPosition;
        // Both anchors get the same point, so Size is the element's full size; a stretched element
        // needs SetAnchors afterwards.
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        return rect;
    }

    public static Button Button(SceneObject parent, string name, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rect = Element(parent, name, size, anchoredPosition);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }
}
