using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui;

/// <summary>
/// Places the elements of a detached UI template where their anchors say. A copy joins the canvas after its first
/// layout, and such late elements keep the local positions they come with instead of being placed from their anchors,
/// so the template must carry them already worked out.
/// </summary>
internal static class TemplateLayout
{
    public static void Bake(SceneObject root)
    {
        if (root.GetComponent<UiRect>() is not { } rect)
            return;
        var size = rect.Size;
        BakeChildren(root, -rect.Pivot * size, size);
    }

    private static void BakeChildren(SceneObject parent, Vector2 min, Vector2 size)
    {
        foreach (var child in parent.Transform.Children)
        {
            var element = child.SceneObject;
            if (element.GetComponent<UiRect>() is not { } rect)
                continue;
            var low = min + size * rect.AnchorMin;
            var high = min + size * rect.AnchorMax;
            var own = new Vector2(
                rect.AnchorMin.X == rect.AnchorMax.X ? rect.Size.X : high.X - low.X + rect.Size.X,
                rect.AnchorMin.Y == rect.AnchorMax.Y ? rect.Size.Y : high.Y - low.Y + rect.Size.Y);
            var place = low + (high - low) * rect.Pivot + rect.AnchoredPosition;
            child.LocalPosition = new Vector3(place, child.LocalPosition.Z);
            BakeChildren(element, -rect.Pivot * own, own);
        }
    }
}
