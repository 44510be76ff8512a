using Vexa.Content.Sprites;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui.Menus;

public static partial class MenuBuilder
{
    private const float OptionsWidth = 480f;
    private const float OptionsHeight = 680f;
    private const float RowWidth = 432f;
    private const float RowHeight = 64f;
    private const float FirstRow = 110f;
    private const float RowPitch = 80f;
    private const float SliderWidth = 170f;

    /// <summary>Width of the volume bar; the knob's centre runs from one end to the other.</summary>
    public const float VolumeBarWidth = SliderWidth;

    /// <summary>How far the green fill keeps from each end of the volume bar.</summary>
    public const float VolumeFillInset = 6f;

    /// <summary>The options screen: one row per option, a label on the left and its control on the right, and BACK.</summary>
    private static MenuScreens BuildOptions(SceneObject canvas, SceneObject pause, Text title, Button resume, Button options, Button quit,
        SceneObject question, Button confirm, Button back)
    {
        var panel = UiParts.Element(canvas, "Options", UiPlace.Stretch);
        var card = Card(panel, "Card", OptionsWidth, OptionsHeight, 0);
        Ribbon(card, SpriteNames.BannerShop, "OPTIONS", 340f, 54f);

        var volume = Slider(Row(card, "Volume", "VOLUME", 0));
        var sound = OnOff(Row(card, "Sound", "SOUND", 1));
        var shake = OnOff(Row(card, "Shake", "SCREEN SHAKE", 2));
        var fullscreen = OnOff(Row(card, "Fullscreen", "FULLSCREEN", 3));
        var rate = Row(card, "FrameRate", "FRAME RATE", 4);
        var up = UiParts.CaptionButton(rate, "btnFrameRateUp", SpriteNames.ButtonBlue, ">", 34f, UiPlace.At(UiPlace.Right, 0, 0, 56, 60));
        var shown = UiParts.Label(rate, "Value", FrameRateCaps.Label(FrameRateCap.Display), 26f, UiPlace.At(UiPlace.Right, -60, 0, 128, 48),
            Palette.PanelText, outline: false);
        var down = UiParts.CaptionButton(rate, "btnFrameRateDown", SpriteNames.ButtonBlue, "<", 34f, UiPlace.At(UiPlace.Right, -192, 0, 56, 60));
        var statistics = OnOff(Row(card, "Statistics", "FRAME STATS", 5));
        var done = UiParts.CaptionButton(card, "btnOptionsBack", SpriteNames.ButtonBlue, "BACK", 40f, UiPlace.CentredAt(UiPlace.Bottom, 0, -68, 220, 84));

        return new MenuScreens(canvas, pause, title, resume, options, quit, question, confirm, back,
            panel, volume, sound, shake, fullscreen, down, up, shown, statistics, done);
    }

    private static SceneObject Row(SceneObject card, string name, string label, int index)
    {
        var row = UiParts.Element(card, name, UiPlace.CentredAt(UiPlace.Top, 0, FirstRow + index * RowPitch, RowWidth, RowHeight));
        UiParts.Label(row, "Label", label, 28f, UiPlace.At(UiPlace.Left, 0, 0, 200, 48), Palette.PanelText, outline: false, alignment: TextAlignment.Left);
        return row;
    }

    private static OnOffControl OnOff(SceneObject row)
    {
        var button = UiParts.CaptionButton(row, "Switch", SpriteNames.ButtonGreen, "ON", 30f, UiPlace.At(UiPlace.Right, 0, 0, 124, 60));
        var caption = button.SceneObject.FindDescendant("Caption")!.GetComponent<Text>()!;
        return new OnOffControl(button, button.GetComponent<Image>()!, caption);
    }

    private static VolumeControl Slider(SceneObject row)
    {
        // The pressable strip is the bar's length plus the knob's reach, and as tall as the row.
        const float knob = 44f;
        var track = UiParts.Element(row, "Track", UiPlace.At(UiPlace.Right, -78, 0, SliderWidth + knob, RowHeight));
        var button = track.AddComponent<Button>();
        // A slider under the finger must not jump away from it as a pressed button does.
        button.PressedScale = 1f;
        button.PressedTint = Color.White;
        var bar = UiParts.Picture(track, "Bar", SpriteNames.PanelDark, UiPlace.CentredAt(UiPlace.Middle, 0, 0, SliderWidth, 22));
        // Inside the bar's rounded ends.
        var fill = UiParts.Picture(bar.SceneObject, "Fill", null, UiPlace.At(UiPlace.Left, VolumeFillInset, 0, SliderWidth - 2 * VolumeFillInset, 12), Palette.Green);
        var handle = UiParts.Picture(bar.SceneObject, "Knob", SpriteNames.ButtonRound, UiPlace.CentredAt(UiPlace.Left, SliderWidth, -2, knob, knob));
        var value = UiParts.Label(row, "Value", "100%", 28f, UiPlace.At(UiPlace.Right, 0, 0, 72, 48), Palette.PanelText, outline: false,
            alignment: TextAlignment.Right);
        return new VolumeControl(button, bar.GetComponent<UiRect>()!, fill.GetComponent<UiRect>()!, handle.GetComponent<UiRect>()!, value);
    }
}
