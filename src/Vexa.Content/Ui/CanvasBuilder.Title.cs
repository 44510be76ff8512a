using System.Numerics;
using Vexa.Content.Sprites;
using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.UI;

namespace Vexa.Content.Ui;

public static partial class CanvasBuilder
{
    /// <summary>The title screen: the name, the level's number and the player's money under it, a big start button and
    /// the shop button at the bottom, the two switches in the top corners and the options button beside the right one.</summary>
    private static (PnlMain Main, OptionSwitches Switches) BuildMain(SceneObject canvas, int levelNumber)
    {
        var panelObject = UiParts.Element(canvas, "PnlMain", UiPlace.Stretch);
        var panel = panelObject.AddComponent<PnlMain>();

        // The name, the tagline and the row of the level and the money keep above the band the pause menu takes (from
        // 336 reference pixels down to PLAY), so that paused on the title screen none of them is covered.
        UiParts.Label(panelObject, "Title", "VEXA", 120f, UiPlace.CentredAt(UiPlace.Top, 0, 176, 520, 140));
        UiParts.Label(panelObject, "Tagline", "AIM · BLAST · SAVE", 28f, UiPlace.CentredAt(UiPlace.Top, 0, 244, 500, 36), Palette.GoldLight);

        // On the HUD's dark plates: the level about to be played and what there is to spend.
        LevelPlate(panelObject, levelNumber, UiPlace.CentredAt(UiPlace.Top, -96, 298, 176, 52), 30f);
        var money = UiParts.Picture(panelObject, "Money", SpriteNames.PanelDark, UiPlace.CentredAt(UiPlace.Top, 96, 298, 176, 52)).SceneObject;
        UiParts.Icon(money, "Coin", SpriteNames.Coin, UiPlace.CentredAt(UiPlace.Left, 32, 0, 40, 40));
        var total = UiParts.Label(money, "txtMoney", "", 34f, UiPlace.At(UiPlace.Left, 60, 0, 108, 48), alignment: TextAlignment.Left);
        panelObject.AddComponent<TotalMoneyLabel>().text = total;

        var start = UiParts.CaptionButton(panelObject, "btnStart", SpriteNames.ButtonGreen, "PLAY", 64f, UiPlace.CentredAt(UiPlace.Bottom, 0, -280, 320, 118));
        start.SceneObject.AddComponent<btnStart>();
        start.SceneObject.AddComponent<Animator>().Controller = UiAnimations.Breathe;

        var openShop = UiParts.CaptionButton(panelObject, "btnOpenShop", SpriteNames.ButtonOrange, "SHOP", 44f, UiPlace.CentredAt(UiPlace.Bottom, 0, -136, 240, 90));
        openShop.SceneObject.AddComponent<btnOpenShop>();
        // Room on the left of the caption for the cart.
        if (openShop.SceneObject.FindDescendant("Caption")?.GetComponent<UiRect>() is { } caption)
            caption.AnchoredPosition = new Vector2(24, 0);
        UiParts.Icon(openShop.SceneObject, "Cart", SpriteNames.IconShop, UiPlace.CentredAt(UiPlace.Left, 52, -4, 50, 50));

        var switches = panelObject.AddComponent<OptionSwitches>();
        (switches.soundButton, switches.soundIcon) = Switch(panelObject, "Sound", UiPlace.TopLeft, 20, SpriteNames.SoundOn);
        (switches.vibrationButton, switches.vibrationIcon) = Switch(panelObject, "Vibration", UiPlace.TopRight, -20, SpriteNames.VibrationOn);
        (switches.optionsButton, _) = Switch(panelObject, "btnOptions", UiPlace.TopRight, -116, SpriteNames.IconOptions);
        return (panel, switches);
    }

    private static (Button Button, Image Icon) Switch(SceneObject panel, string name, Vector2 corner, float x, string icon)
    {
        var face = UiParts.Picture(panel, name, SpriteNames.ButtonRound, UiPlace.At(corner, x, 20, 84, 84));
        var button = face.SceneObject.AddComponent<Button>();
        var glyph = UiParts.Icon(face.SceneObject, "Icon", icon, UiPlace.CentredAt(UiPlace.Middle, 0, -4, 50, 50));
        return (button, glyph);
    }
}
