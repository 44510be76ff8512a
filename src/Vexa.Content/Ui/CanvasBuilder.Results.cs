using Vexa.Content.Sprites;
using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.UI;

namespace Vexa.Content.Ui;

public static partial class CanvasBuilder
{
    private const float CardWidth = 450f;
    private const float ResultButtonWidth = 280f;
    private const float ResultButtonHeight = 102f;

    /// <summary>The win card: a ribbon, three stars, the money with its coin (where the score coin starts) and the next button.</summary>
    private static PnlWin BuildWin(SceneObject canvas)
    {
        var panelObject = UiParts.Element(canvas, "PnlWin", UiPlace.Stretch);
        var panel = panelObject.AddComponent<PnlWin>();
        UiParts.Dim(panelObject);
        var card = Card(panelObject, 470f);
        TitleBanner(card, SpriteNames.BannerWin, "LEVEL CLEAR!", 430f, 44f);

        var stars = UiParts.Element(card, "Stars", UiPlace.CentredAt(UiPlace.Top, 0, 140, 340, 120));
        float[] xs = [-112f, 0f, 112f];
        float[] ys = [12f, -6f, 12f];
        float[] sizes = [88f, 112f, 88f];
        for (var i = 0; i < UiAnimations.StarSlots.Length; i++)
        {
            var slot = UiParts.Picture(stars, UiAnimations.StarSlots[i], SpriteNames.StarEmpty, UiPlace.CentredAt(UiPlace.Middle, xs[i], ys[i], sizes[i], sizes[i]));
            UiParts.Picture(slot.SceneObject, "Gold", SpriteNames.Star, UiPlace.Stretch);
        }

        panel.coin = UiParts.Icon(card, "coin", SpriteNames.Coin, UiPlace.CentredAt(UiPlace.Middle, -128, 42, 72, 72));
        panel.money = UiParts.Label(card, "money", "0", 62f, UiPlace.At(UiPlace.Middle, -82, 42, 300, 76).WithPivot(UiPlace.Left), Palette.Gold,
            alignment: TextAlignment.Left);

        var next = ResultButton(card, "btnNext", SpriteNames.ButtonGreen, "NEXT");
        next.SceneObject.AddComponent<btnNext>();

        var animator = panelObject.AddComponent<Animator>();
        animator.Controller = UiAnimations.WinCard;
        panel.animator = animator;
        // After the animator: the stars it is told are the card's state when the panel comes up.
        panelObject.AddComponent<WinStars>().panel = panel;
        return panel;
    }

    /// <summary>The lose card with the retry button; over it the "OUCH!" burst and its hint, shown only when the hostage was hit.</summary>
    private static PnlLose BuildLose(SceneObject canvas)
    {
        var panelObject = UiParts.Element(canvas, "PnlLose", UiPlace.Stretch);
        var panel = panelObject.AddComponent<PnlLose>();
        UiParts.Dim(panelObject);
        const float height = 420f;
        // Lower than the other cards, to leave room above for the ouch burst.
        var card = Card(panelObject, height, y: 60f);
        TitleBanner(card, SpriteNames.BannerLose, "FAILED", 360f, 56f);
        UiParts.Label(card, "Message", "TRY AGAIN!", 50f, UiPlace.CentredAt(UiPlace.Middle, 0, -50, 400, 64), Palette.PanelText, outline: false);

        // Above the card, clear of its ribbon; its hint hangs from it down into the card.
        const float ouchY = -150f;
        var ouch = UiParts.Picture(card, "imgOuch", SpriteNames.Ouch, UiPlace.CentredAt(UiPlace.Top, 0, ouchY, 180, 180));
        UiParts.Label(ouch.SceneObject, "Caption", "OUCH!", 48f, UiPlace.CentredAt(UiPlace.Middle, 0, -4, 170, 64));
        UiParts.Label(ouch.SceneObject, "Hint", "Don't hit the hostage!", 30f,
            UiPlace.CentredAt(UiPlace.Middle, 0, height * 0.5f + 16f - ouchY, 420, 44), Palette.RedDeep, outline: false);
        ouch.SceneObject.SetActive(false);
        panel.imgOuch = ouch;

        var retry = ResultButton(card, "btnRetry", SpriteNames.ButtonOrange, "RETRY");
        retry.SceneObject.AddComponent<btnRetry>();
        panelObject.AddComponent<Animator>().Controller = UiAnimations.CardPop;
        return panel;
    }

    /// <summary>The reward pop-up: the trail just won in a glow, and the button that banks the level's money and goes on.</summary>
    private static PnlBullet BuildRewardPopup(SceneObject canvas)
    {
        var panelObject = UiParts.Element(canvas, "PnlBullet", UiPlace.Stretch);
        var panel = panelObject.AddComponent<PnlBullet>();
        UiParts.Dim(panelObject);
        var card = Card(panelObject, 500f);
        TitleBanner(card, SpriteNames.BannerReward, "NEW TRAIL!", 420f, 48f);
        UiParts.Picture(card, "Glow", SpriteNames.Glow, UiPlace.CentredAt(UiPlace.Middle, 0, -40, 300, 300));
        panel.image = UiParts.Icon(card, "image", SpriteNames.TrailFire, UiPlace.CentredAt(UiPlace.Middle, 0, -40, 210, 210));
        UiParts.Label(card, "Message", "Your shots leave a trail!", 30f, UiPlace.CentredAt(UiPlace.Middle, 0, 96, 420, 44), Palette.PanelText, outline: false);

        var next = ResultButton(card, "btnNailNext", SpriteNames.ButtonGreen, "NEXT");
        // The pop-up's animator: its "Close" trigger shrinks the card away and then closes the panel.
        var animator = panelObject.AddComponent<Animator>();
        animator.Controller = UiAnimations.RewardPopup;
        next.SceneObject.AddComponent<btnNailNext>().animator = animator;
        return panel;
    }

    private static SceneObject Card(SceneObject panel, float height, float y = 20f) =>
        UiParts.Picture(panel, UiAnimations.Card, SpriteNames.Panel, UiPlace.CentredAt(UiPlace.Middle, 0, y, CardWidth, height)).SceneObject;

    private static Button ResultButton(SceneObject card, string name, string sprite, string caption) =>
        UiParts.CaptionButton(card, name, sprite, caption, 54f,
            UiPlace.CentredAt(UiPlace.Bottom, 0, -28 - ResultButtonHeight * 0.5f, ResultButtonWidth, ResultButtonHeight));
}
