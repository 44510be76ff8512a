using Vexa.Content.Sprites;
using Vexa.Content.Sprites.Pictures;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.Player;
using Vexa.Game.UI;

namespace Vexa.Content.Ui;

public static partial class CanvasBuilder
{
    private const float SheetWidth = 512f;
    private const float EntryWidth = 148f;
    private const float EntryHeight = 190f;
    private const float EntryGap = 14f;
    private const int EntriesPerRow = 3;
    private const float SectionTitleHeight = 44f;

    /// <summary>From the top of the screen to the sheet's top edge: room for the banner that sits across it.</summary>
    private const float SheetTop = 64f;

    /// <summary>The entry cards: the cream of the sheet, a shade cooler, so that they stand out from it.</summary>
    private static readonly Color EntryTint = new(0.86f, 0.9f, 0.98f);

    /// <summary>
    /// The shop: a sheet over the top of the screen with the money, a row of blaster entries and a row of bullet entries;
    /// below it the player stays in view (the title camera shows it at the bottom right), blaster in hand, and the back
    /// button sits in the bottom-left corner, under the thumb and clear of the player.
    /// </summary>
    private static (PnlShop Shop, btnBuyBlaster[] Blasters, btnBuyBullet[] Bullets) BuildShop(
        SceneObject canvas, IReadOnlyList<BlasterModel> blasters, IReadOnlyList<BulletModel> bullets)
    {
        var panelObject = UiParts.Element(canvas, "PnlShop", UiPlace.Stretch);
        var panel = panelObject.AddComponent<PnlShop>();

        var back = UiParts.CaptionButton(panelObject, "btnBack", SpriteNames.ButtonBlue, "BACK", 38f, UiPlace.At(UiPlace.BottomLeft, 20, -20, 156, 80));
        back.SceneObject.AddComponent<btnBack>();

        var blasterTop = 70f;
        var bulletTop = blasterTop + SectionHeight(blasters.Count) + 8f;
        var height = bulletTop + SectionHeight(bullets.Count) + 20f;
        var sheet = UiParts.Picture(panelObject, "Sheet", SpriteNames.Panel, UiPlace.At(UiPlace.Top, 0, SheetTop, SheetWidth, height)).SceneObject;
        TitleBanner(sheet, SpriteNames.BannerShop, "SHOP", 300f, 54f);

        var plate = UiParts.Picture(sheet, "Money", SpriteNames.PanelDark, UiPlace.At(UiPlace.TopRight, -22, 58, 164, 54)).SceneObject;
        UiParts.Icon(plate, "Coin", SpriteNames.Coin, UiPlace.CentredAt(UiPlace.Left, 30, 0, 40, 40));
        panel.txtMoney = UiParts.Label(plate, "txtMoney", "0", 34f, UiPlace.At(UiPlace.Left, 56, 0, 100, 48), alignment: TextAlignment.Left);

        var blasterLooks = ShopItemLook.Blasters(blasters);
        var blasterEntries = new btnBuyBlaster[blasters.Count];
        SectionTitle(sheet, "BLASTERS", blasterTop);
        for (var i = 0; i < blasters.Count; i++)
        {
            var entry = Entry(sheet, $"Blaster{i}", blasterTop, i, blasters.Count, blasterLooks[i], blasters[i].ID, blasters[i].price)
                .AddComponent<btnBuyBlaster>();
            entry.blaster = blasters[i];
            blasterEntries[i] = FinishEntry(entry, blasters[i].ID);
        }

        var bulletLooks = ShopItemLook.Bullets(bullets);
        var bulletEntries = new btnBuyBullet[bullets.Count];
        SectionTitle(sheet, "BULLETS", bulletTop);
        for (var i = 0; i < bullets.Count; i++)
        {
            var entry = Entry(sheet, $"Bullet{i}", bulletTop, i, bullets.Count, bulletLooks[i], bullets[i].ID, bullets[i].price)
                .AddComponent<btnBuyBullet>();
            entry.bullet = bullets[i];
            bulletEntries[i] = FinishEntry(entry, bullets[i].ID);
        }
        return (panel, blasterEntries, bulletEntries);
    }

    private static float SectionHeight(int count)
    {
        var rows = Math.Max(1, (count + EntriesPerRow - 1) / EntriesPerRow);
        return SectionTitleHeight + rows * EntryHeight + (rows - 1) * EntryGap;
    }

    private static void SectionTitle(SceneObject sheet, string title, float top) =>
        UiParts.Label(sheet, title, title, 30f, UiPlace.At(UiPlace.TopLeft, 28, top, 240, SectionTitleHeight),
            Palette.PanelText, outline: false, alignment: TextAlignment.Left);

    /// <summary>One entry: a card with the item's icon and caption, the buy face (face, coin, price) and the select face.</summary>
    private static SceneObject Entry(SceneObject sheet, string name, float sectionTop, int index, int count, (string Icon, string Caption) look, int id, int price)
    {
        var row = index / EntriesPerRow;
        var column = index % EntriesPerRow;
        var inRow = Math.Min(EntriesPerRow, count - row * EntriesPerRow);
        var rowWidth = inRow * EntryWidth + (inRow - 1) * EntryGap;
        var x = (SheetWidth - rowWidth) * 0.5f + column * (EntryWidth + EntryGap);
        var y = sectionTop + SectionTitleHeight + row * (EntryHeight + EntryGap);
        var entry = UiParts.Element(sheet, name, UiPlace.At(UiPlace.TopLeft, x, y, EntryWidth, EntryHeight));
        entry.AddComponent<Button>();

        UiParts.Picture(entry, "Card", SpriteNames.Panel, UiPlace.Stretch, EntryTint);
        UiParts.Icon(entry, "Icon", look.Icon, UiPlace.CentredAt(UiPlace.Top, 0, 56, 124, 84));
        UiParts.Label(entry, "Caption", look.Caption, 22f, UiPlace.CentredAt(UiPlace.Top, 0, 110, 140, 28), Palette.PanelText, outline: false);

        const float faceBottom = -12f;
        var faceMiddle = faceBottom - (ShopPictures.FaceHeight - ButtonPictures.Lip) * 0.5f - ButtonPictures.Lip;
        var facePlace = UiPlace.At(UiPlace.Bottom, 0, faceBottom, ShopPictures.FaceWidth, ShopPictures.FaceHeight);
        UiParts.Picture(entry, "Buy", SpriteNames.ShopBuy, facePlace);
        UiParts.Icon(entry, "Coin", SpriteNames.Coin, UiPlace.CentredAt(UiPlace.Bottom, -36, faceMiddle, 34, 34));
        UiParts.Label(entry, "price", $"{price}", 30f, UiPlace.At(UiPlace.Bottom, -16, faceMiddle, 76, 40).WithPivot(UiPlace.Left),
            alignment: TextAlignment.Left);
        var select = UiParts.Picture(entry, "Select", SpriteNames.ShopOwned, facePlace);
        // Items not yet owned start with the buy face up, as the entry's set-up expects; the standard item starts selected.
        var standard = id == 0;
        select.SceneObject.SetActive(standard);
        foreach (var part in (ReadOnlySpan<string>)["Buy", "Coin", "price"])
            entry.FindDescendant(part)!.SetActive(!standard);
        return entry;
    }

    private static T FinishEntry<T>(T entry, int id) where T : ShopEntry
    {
        var sceneObject = entry.SceneObject;
        entry.price = sceneObject.FindDescendant("price")!.GetComponent<Text>();
        entry.coin = sceneObject.FindDescendant("Coin");
        entry.buy = sceneObject.FindDescendant("Buy")!.GetComponent<Image>();
        entry.select = sceneObject.FindDescendant("Select")!.GetComponent<Image>();
        entry.imagesSelect = [new Sprite(SpriteNames.ShopOwned), new Sprite(SpriteNames.ShopInHand)];
        entry.imagesBuy = [new Sprite(SpriteNames.ShopBuy), new Sprite(SpriteNames.ShopBuyPoor)];
        entry.isStandart = id == 0;
        return entry;
    }
}
