using System.Numerics;
using Vexa.Content.Sprites;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui;

/// <summary>The building blocks of the canvas: placed elements, pictures, captions and buttons.</summary>
internal static class UiParts
{
    /// <summary>The ink rim of every caption that is drawn over the 3D scene.</summary>
    public const bool Outlined = true;

    public static SceneObject Element(SceneObject parent, string name, UiPlace place)
    {
        var element = parent.CreateChild(name);
        var rect = element.AddComponent<UiRect>();
        rect.AnchorMin = place.AnchorMin;
        rect.AnchorMax = place.AnchorMax;
        rect.Pivot = place.Pivot;
        rect.AnchoredPosition = place.Position;
        rect.Size = place.Size;
        return element;
    }

    public static Image Picture(SceneObject parent, string name, string? sprite, UiPlace place, Color? colour = null)
    {
        var image = Element(parent, name, place).AddComponent<Image>();
        image.Sprite = sprite is null ? null : new Sprite(sprite);
        image.Color = colour ?? Color.White;
        return image;
    }

    /// <summary>A picture that keeps its proportions inside its rectangle.</summary>
    public static Image Icon(SceneObject parent, string name, string sprite, UiPlace place)
    {
        var image = Picture(parent, name, sprite, place);
        image.PreserveAspect = true;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string value, float fontSize, UiPlace place,
        Color? colour = null, bool outline = Outlined, TextAlignment alignment = TextAlignment.Center)
    {
        var text = Element(parent, name, place).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour ?? Palette.Text;
        text.Outline = outline;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A raised button of <paramref name="sprite"/> with a caption; the caption sits on the face, above the lip.</summary>
    public static Button CaptionButton(SceneObject parent, string name, string sprite, string caption, float fontSize, UiPlace place)
    {
        var button = Element(parent, name, place);
        button.AddComponent<Image>().Sprite = new Sprite(sprite);
        var pressable = button.AddComponent<Button>();
        Label(button, "Caption", caption, fontSize, FaceLabel(place.Size.Y));
        return pressable;
    }

    /// <summary>The face of a raised button: its whole width, its height without the lip.</summary>
    public static UiPlace FaceLabel(float buttonHeight) =>
        new(new Vector2(0, 0), new Vector2(1, 0), UiPlace.Top, Vector2.Zero, new Vector2(0, buttonHeight - LipOf(buttonHeight)));

    /// <summary>The lip of a raised button picture at <paramref name="buttonHeight"/> (the nine-slice keeps it in pixels).</summary>
    public static float LipOf(float buttonHeight) => MathF.Min(8f, buttonHeight * 0.1f);

    /// <summary>A full-screen backdrop that darkens the scene behind a card.</summary>
    public static Image Dim(SceneObject parent, float alpha = 0.55f) =>
        Picture(parent, "Dim", null, UiPlace.Stretch, Palette.Alpha(Palette.Ink, alpha));
}
