using Vexa.Content.Sprites;
using Vexa.Content.Sprites.Pictures;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui.Menus;

/// <summary>
/// Builds the program's menus on a canvas of their own, laid out like the level's canvas for a 540 × 960 screen: the
/// pause menu, the quit question and the options screen (MenuBuilder.Options.cs), over a dimmed frame. The pause menu
/// keeps to the band between the title screen's tagline and its PLAY button, so that paused on the title screen it
/// covers none of the title's buttons. Everything starts hidden.
/// </summary>
public static partial class MenuBuilder
{
    /// <summary>The pause menu's centre line, from the screen's middle: the band between the title's last row (the level
    /// and the money, its bottom 324 reference pixels from the top) and its PLAY button (339 from the bottom) is centred
    /// 7.5 pixels above the middle.</summary>
    private const float PauseCentre = -8f;

    /// <summary>Builds the menus into <paramref name="overlay"/> (a scene outside the build, made before it wakes).</summary>
    public static MenuScreens Build(Scene overlay)
    {
        var canvas = overlay.CreateObject("Menus");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();
        UiParts.Dim(canvas);

        var pause = UiParts.Element(canvas, "Pause", UiPlace.Stretch);
        var title = UiParts.Label(pause, "Title", "PAUSED", 76f, UiPlace.CentredAt(UiPlace.Middle, 0, PauseCentre - 94, 500, 84));
        var resume = UiParts.CaptionButton(pause, "btnResume", SpriteNames.ButtonGreen, "RESUME", 44f, UiPlace.CentredAt(UiPlace.Middle, 0, PauseCentre - 4, 300, 88));
        var options = UiParts.CaptionButton(pause, "btnOptions", SpriteNames.ButtonBlue, "OPTIONS", 28f, UiPlace.CentredAt(UiPlace.Middle, -77, PauseCentre + 92, 148, 80));
        var quit = UiParts.CaptionButton(pause, "btnQuit", SpriteNames.ButtonRed, "QUIT", 34f, UiPlace.CentredAt(UiPlace.Middle, 77, PauseCentre + 92, 148, 80));

        var (question, confirm, back) = BuildQuitQuestion(canvas);
        var screens = BuildOptions(canvas, pause, title, resume, options, quit, question, confirm, back);
        canvas.SetActive(false);
        return screens;
    }

    private static (SceneObject Panel, Button Confirm, Button Back) BuildQuitQuestion(SceneObject canvas)
    {
        var panel = UiParts.Element(canvas, "QuitQuestion", UiPlace.Stretch);
        var card = Card(panel, "Card", 450, 330, PauseCentre);
        var lines = MenuTexts.QuitQuestionLines;
        UiParts.Label(card, "Line0", lines[0], 56f, UiPlace.CentredAt(UiPlace.Top, 0, 62, 400, 64), Palette.PanelText, outline: false);
        for (var i = 1; i < lines.Count; i++)
            UiParts.Label(card, $"Line{i}", lines[i], 32f, UiPlace.CentredAt(UiPlace.Top, 0, 84 + i * 40, 420, 40), Palette.PanelText, outline: false);
        var confirm = UiParts.CaptionButton(card, "btnQuitConfirm", SpriteNames.ButtonRed, "QUIT", 38f, UiPlace.CentredAt(UiPlace.Bottom, 95, -68, 170, 84));
        var back = UiParts.CaptionButton(card, "btnQuitBack", SpriteNames.ButtonGreen, "BACK", 38f, UiPlace.CentredAt(UiPlace.Bottom, -95, -68, 170, 84));
        return (panel, confirm, back);
    }

    /// <summary>A card of the panel picture centred <paramref name="y"/> from the middle of <paramref name="parent"/>.</summary>
    private static SceneObject Card(SceneObject parent, string name, float width, float height, float y) =>
        UiParts.Picture(parent, name, SpriteNames.Panel, UiPlace.CentredAt(UiPlace.Middle, 0, y, width, height)).SceneObject;

    /// <summary>A ribbon across the top edge of <paramref name="card"/>, as the shop's and the result cards' have.</summary>
    private static void Ribbon(SceneObject card, string sprite, string caption, float width, float fontSize)
    {
        var height = width * BannerPictures.Height / BannerPictures.Width;
        var banner = UiParts.Picture(card, "Banner", sprite, UiPlace.CentredAt(UiPlace.Top, 0, 0, width, height));
        UiParts.Label(banner.SceneObject, "Caption", caption, fontSize, CanvasBuilder.BannerCaption());
    }
}
