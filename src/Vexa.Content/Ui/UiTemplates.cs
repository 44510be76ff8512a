using System.Numerics;
using Vexa.Content.Sprites;
using Vexa.Content.Sprites.Pictures;
using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;
using Vexa.Game.UI;

namespace Vexa.Content.Ui;

/// <summary>The detached UI effects that game code copies onto the canvas: coins, the combo message, the attention mark.</summary>
internal static class UiTemplates
{
    public const float AttentionSeconds = 0.8f;

    /// <summary>The combo message: a banner per combo step with its caption; it pops up over the kill, goes up into the
    /// band at the top of the view within a quarter of a second, and fades there by the end of its second.</summary>
    public static SceneObject Combo()
    {
        var root = Root("WowEffect", new Vector2(300, 94), UiPlace.Middle);
        var body = UiParts.Element(root, UiAnimations.Body, UiPlace.Stretch);
        var kinds = Enum.GetValues<WowMessage>();
        var images = new Image[kinds.Length];
        Text? first = null;
        for (var i = 0; i < kinds.Length; i++)
        {
            var banner = UiParts.Picture(body, kinds[i].ToString(), SpriteNames.ComboBanner(kinds[i]), UiPlace.Stretch);
            var caption = UiParts.Label(banner.SceneObject, "Caption", kinds[i].GetDescription(), 40f, CanvasBuilder.BannerCaption());
            first ??= caption;
            banner.SceneObject.SetActive(false);
            images[i] = banner;
        }
        var message = root.AddComponent<MessageToUI>();
        message.images = images;
        message.text = first;
        message.message = kinds[0].GetDescription();
        root.AddComponent<ComboBand>().body = body;
        var fade = root.AddComponent<UiFadeOut>();
        fade.delay = UiAnimations.ComboSeconds * 0.7f;
        fade.duration = UiAnimations.ComboSeconds * 0.3f;
        root.AddComponent<SelfRemoval>().lifetime = UiAnimations.ComboSeconds;
        TemplateLayout.Bake(root);
        return root;
    }

    /// <summary>The coin that flies from a kill or a broken money target to the money counter.</summary>
    public static SceneObject CoinFlight()
    {
        var root = Root("EffectMoney", new Vector2(44, 44), UiPlace.Middle);
        var coin = root.AddComponent<Image>();
        coin.Sprite = new Sprite(SpriteNames.Coin);
        root.AddComponent<MoveMoneyToProgress>();
        HideUntilFirstFrame(root, coin);
        Animate(root, UiAnimations.Pop);
        return root;
    }

    /// <summary>The double payout: a bigger coin in a glow, marked "x2".</summary>
    public static SceneObject CoinFlightX2()
    {
        var root = Root("EffectMoneyX2", new Vector2(60, 60), UiPlace.Middle);
        var glow = UiParts.Picture(root, "Glow", SpriteNames.Glow, UiPlace.CentredAt(UiPlace.Middle, 0, 0, 120, 120));
        var coin = UiParts.Picture(root, "Coin", SpriteNames.Coin, UiPlace.Stretch);
        var mark = UiParts.Label(root, "x2", "x2", 34f, UiPlace.CentredAt(UiPlace.BottomRight, 2, -4, 60, 40), Palette.Gold);
        root.AddComponent<MoveMoneyToProgress>();
        HideUntilFirstFrame(root, glow, coin, mark);
        Animate(root, UiAnimations.Pop);
        TemplateLayout.Bake(root);
        return root;
    }

    /// <summary>The score coin that flies from the win panel's coin to the money counter.</summary>
    public static SceneObject ScoreCoin()
    {
        var root = Root("ScoreMoney", new Vector2(64, 64), UiPlace.Middle);
        var glow = UiParts.Picture(root, "Glow", SpriteNames.Glow, UiPlace.CentredAt(UiPlace.Middle, 0, 0, 130, 130));
        var coin = UiParts.Picture(root, "Coin", SpriteNames.Coin, UiPlace.Stretch);
        root.AddComponent<MoveScoreMoney>();
        HideUntilFirstFrame(root, glow, coin);
        Animate(root, UiAnimations.Pop);
        TemplateLayout.Bake(root);
        return root;
    }

    /// <summary>The "!" bubble an enemy shows when the first shot frightens it; it stands on its tail and goes after 0.8 s.</summary>
    public static SceneObject Attention()
    {
        var root = Root("Attention", new Vector2(48, 60), MarkerPictures.AttentionTail);
        root.AddComponent<Image>().Sprite = new Sprite(SpriteNames.Attention);
        Animate(root, UiAnimations.Pop);
        var fade = root.AddComponent<UiFadeOut>();
        fade.delay = AttentionSeconds * 0.7f;
        fade.duration = AttentionSeconds * 0.3f;
        root.AddComponent<SelfRemoval>().lifetime = AttentionSeconds;
        return root;
    }

    private static SceneObject Root(string name, Vector2 size, Vector2 pivot)
    {
        var root = new SceneObject(name);
        var rect = root.AddComponent<UiRect>();
        rect.Size = size;
        rect.Pivot = pivot;
        return root;
    }

    private static void Animate(SceneObject root, AnimatorController controller) =>
        root.AddComponent<Animator>().Controller = controller;

    private static void HideUntilFirstFrame(SceneObject root, params UiGraphic[] graphics)
    {
        foreach (var graphic in graphics)
            graphic.Enabled = false;
        root.AddComponent<RevealOnFirstFrame>().graphics = graphics;
    }
}
