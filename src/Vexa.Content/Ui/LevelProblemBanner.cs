using Vexa.Content.Sprites;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.UI;

namespace Vexa.Content.Ui;

/// <summary>
/// The line of a level file's edit that cannot be played, on a card across the top of the level's canvas, under the
/// title's switches and the HUD's counters and over everything else on the canvas (it is its last child). It covers no
/// button: it gives way to the shop, whose sheet is all buttons. It goes when the file is mended or the level is built
/// again from a good edit.
/// </summary>
public static class LevelProblemBanner
{
    public const string ObjectName = "LevelProblem";

    /// <summary>Characters of a line at <see cref="FontSize"/> that fit the plate, with room to spare for wide letters.</summary>
    internal const int LineChars = 38;

    internal const int MaxLines = 6;

    private const float FontSize = 22f;
    private const float LineHeight = 28f;
    private const float Top = 132f;
    private const float Width = 508f;

    /// <summary>Shows <paramref name="problem"/> on <paramref name="scene"/>'s canvas, in place of a line shown before.
    /// A scene without a canvas shows nothing (the line is in the log all the same).</summary>
    public static void Show(Scene scene, string problem)
    {
        Clear(scene);
        if (scene.FindFirst<Canvas>()?.SceneObject is not { } canvas)
            return;
        var lines = TextLines.Wrap(problem, LineChars, MaxLines);
        var height = 20f + LineHeight + lines.Count * LineHeight + 12f;
        var holder = UiParts.Element(canvas, ObjectName, UiPlace.Stretch);
        var plate = UiParts.Picture(holder, "Plate", SpriteNames.Panel, UiPlace.At(UiPlace.Top, 0, Top, Width, height)).SceneObject;
        // The shop's sheet is full of buttons where the plate sits: the plate waits until the shop is closed.
        var shops = new List<PnlShop>();
        canvas.GetComponentsInChildren(shops, includeInactive: true);
        var giveWay = holder.AddComponent<GiveWayToPanels>();
        giveWay.content = plate;
        giveWay.panels = [.. shops.Select(shop => shop.SceneObject)];
        UiParts.Label(plate, "Heading", "THIS EDIT CANNOT BE PLAYED", FontSize, UiPlace.At(UiPlace.Top, 0, 12, Width - 32, LineHeight), Palette.RedDeep, outline: false);
        for (var i = 0; i < lines.Count; i++)
        {
            UiParts.Label(plate, $"Line{i}", lines[i], FontSize, UiPlace.At(UiPlace.TopLeft, 18, 12 + LineHeight * (i + 1), Width - 36, LineHeight),
                Palette.PanelText, outline: false, alignment: TextAlignment.Left);
        }
        // Made after the canvas's first layout, so placed by the anchors only when asked to.
        var rects = new List<UiRect>();
        holder.GetComponentsInChildren(rects, includeInactive: true);
        foreach (var rect in rects)
            rect.SnapToAnchors();
    }

    /// <summary>Takes the line off <paramref name="scene"/>'s canvas, if it is there.</summary>
    public static void Clear(Scene scene)
    {
        if (Find(scene) is { } shown)
            shown.Destroy();
    }

    /// <summary>What <see cref="Show"/> put on <paramref name="scene"/>'s canvas (the plate is its child "Plate"), or null.</summary>
    public static SceneObject? Find(Scene scene)
    {
        if (scene.FindFirst<Canvas>()?.SceneObject is not { } canvas)
            return null;
        // A plate taken off this frame is still a child until the frame ends; the one shown is the one not destroyed.
        foreach (var child in canvas.Transform.Children)
        {
            if (child.SceneObject is { Name: ObjectName, IsDestroyed: false } plate)
                return plate;
        }
        return null;
    }

    /// <summary>The lines shown, top to bottom, the heading first; empty when none is shown.</summary>
    public static IReadOnlyList<string> Lines(Scene scene)
    {
        if (Find(scene) is not { } plate)
            return [];
        var texts = new List<Text>();
        plate.GetComponentsInChildren(texts, includeInactive: true);
        return [.. texts.Select(t => t.Value)];
    }
}
