/*
 * Maps sprite names to recipes that hold a size, a border and a drawing callback. Build yields the
 * recipes once, when the class is initialised, and the dictionary made from them serves both All
 * and Find. Nothing is painted in Build itself: it hands over delegates, which draw when a caller
 * runs them with a Raster. A new picture needs a name in SpriteNames, a drawing method and an
 * entry in Build.
 */
using Vexa.Content.Sprites.Pictures;

namespace Vexa.Content.Sprites;

/// <summary>Every picture the game draws at start-up, by name, with its size.</summary>
public static class SpriteCatalog
{
    /// <summary>
    /// ToDictionary throws on a repeated name, and in a static initialiser that makes the whole
    /// catalogue unusable, not just the one entry. Ordinal comparison makes names case-sensitive:
    /// "coin" is found, "Coin" is not.
    /// </summary>
    private static readonly Dictionary<string, SpriteRecipe> Recipes = Build().ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>
    /// A live view of the dictionary's values, not a copy; do not rely on its order.
    /// </summary>
    public static IReadOnlyCollection<SpriteRecipe> All => Recipes.Values;

    /// <summary>The picture called <paramref name="name"/>, or null when there is none.</summary>
    public static SpriteRecipe? Find(string name) => Recipes.GetValueOrDefault(name);

    /// <summary>
    /// An iterator, so its body runs only while ToDictionary enumerates it. The arguments are name,
    /// width, height, border and drawing method; a border of 0 is given to pictures that are not
    /// nine-slice.
    /// </summary>
    private static IEnumerable<SpriteRecipe> Build()
    {
        const int button = ButtonPictures.Size;
        const int border = ButtonPictures.Border;
        // The lambda binds the colours, in the order light, base, deep, so one drawing method
        // serves five buttons of equal size and border.
        yield return new(SpriteNames.ButtonGreen, button, button, border, r => ButtonPictures.Raised(r, Palette.GreenLight, Palette.Green, Palette.GreenDeep));
        yield return new(SpriteNames.ButtonBlue, button, button, border, r => ButtonPictures.Raised(r, Palette.BlueLight, Palette.Blue, Palette.BlueDeep));
        yield return new(SpriteNames.ButtonOrange, button, button, border, r => ButtonPictures.Raised(r, Palette.OrangeLight, Palette.Orange, Palette.OrangeDeep));
        yield return new(SpriteNames.ButtonRed, button, button, border, r => ButtonPictures.Raised(r, Palette.RedLight, Palette.Red, Palette.RedDeep));
        yield return new(SpriteNames.ButtonGrey, button, button, border, r => ButtonPictures.Raised(r, Palette.GreyLight, Palette.Grey, Palette.GreyDeep));
        // The round buttons share the square ones' size but take no border, as stretching the
        // middle would spoil the circle.
        yield return new(SpriteNames.ButtonRound, button, button, 0, r => ButtonPictures.Round(r, Palette.BlueLight, Palette.Blue, Palette.BlueDeep));
        yield return new(SpriteNames.ButtonRoundOff, button, button, 0, r => ButtonPictures.Round(r, Palette.GreyLight, Palette.Grey, Palette.GreyDeep));

        // Card takes only a Raster, so it is passed directly. Size and border come from the class
        // that draws the corners, which keeps them in step.
        yield return new(SpriteNames.Panel, PanelPictures.CardSize, PanelPictures.CardSize, PanelPictures.CardBorder, PanelPictures.Card);
        yield return new(SpriteNames.PanelDark, PanelPictures.PlateSize, PanelPictures.PlateSize, PanelPictures.PlateBorder, PanelPictures.Plate);

        yield return new(SpriteNames.Coin, 64, 64, 0, MoneyPictures.Coin);
        yield return new(SpriteNames.Gem, 64, 64, 0, MoneyPictures.Gem);
        yield return new(SpriteNames.Glow, 128, 128, 0, MoneyPictures.Glow);

        // Sizes and SpriteNames.Magazines are paired by position, so they must have the same order
        // and length. For i = 3 the name is magazine_8, so Sizes[3] has to be 8. An extra size
        // would fail on the name lookup and stop the catalogue from loading.
        for (var i = 0; i < MagazineGeometry.Sizes.Count; i++)
        {
            // Declared inside the loop so that each lambda captures its own value. The loop
            // variable i is shared, and by the time a picture is drawn it would equal Sizes.Count.
            var slots = MagazineGeometry.Sizes[i];
            yield return new(SpriteNames.Magazines[i], MagazineGeometry.Width(slots), MagazineGeometry.Height, 0, r => HudPictures.Magazine(r, slots));
        }
        // Takes the size of one magazine slot, so it follows when the slot geometry changes.
        yield return new(SpriteNames.Pine, MagazineGeometry.SlotWidth, MagazineGeometry.SlotHeight, 0, HudPictures.Pine);
        // The grey and green segments differ only in the reached flag, so one can replace the
        // other without a shift.
        yield return new(SpriteNames.GrayPath, HudPictures.PathWidth, HudPictures.PathHeight, 0, r => HudPictures.PathSegment(r, reached: false));
        yield return new(SpriteNames.GreenPath, HudPictures.PathWidth, HudPictures.PathHeight, 0, r => HudPictures.PathSegment(r, reached: true));

        const int bw = BannerPictures.Width;
        const int bh = BannerPictures.Height;
        yield return new(SpriteNames.BannerWow, bw, bh, 0, r => BannerPictures.Ribbon(r, Palette.OrangeLight, Palette.Orange, Palette.OrangeDeep));
        yield return new(SpriteNames.BannerAmazing, bw, bh, 0, r => BannerPictures.Ribbon(r, Palette.PurpleLight, Palette.Purple, Palette.PurpleDeep));
        yield return new(SpriteNames.BannerAwesome, bw, bh, 0, r => BannerPictures.Ribbon(r, Palette.PinkLight, Palette.Pink, Palette.PinkDeep));
        yield return new(SpriteNames.BannerWave, bw, bh, 0, r => BannerPictures.Ribbon(r, Palette.BlueLight, Palette.Blue, Palette.BlueDeep));
        yield return new(SpriteNames.BannerWin, bw, bh, 0, r => BannerPictures.Ribbon(r, Palette.GreenLight, Palette.Green, Palette.GreenDeep));
        yield return new(SpriteNames.BannerLose, bw, bh, 0, r => BannerPictures.Ribbon(r, Palette.RedLight, Palette.Red, Palette.RedDeep));
        // Same colours as BannerAmazing, just as BannerShop matches BannerWow; the separate names
        // let one be recoloured alone.
        yield return new(SpriteNames.BannerReward, bw, bh, 0, r => BannerPictures.Ribbon(r, Palette.PurpleLight, Palette.Purple, Palette.PurpleDeep));
        yield return new(SpriteNames.BannerShop, bw, bh, 0, r => BannerPictures.Ribbon(r, Palette.OrangeLight, Palette.Orange, Palette.OrangeDeep));

        // The 128 is also the divisor in MarkerPictures.FingerTip, and the drawing does not scale,
        // so change all three together.
        yield return new(SpriteNames.Finger, 128, 128, 0, MarkerPictures.Finger);
        yield return new(SpriteNames.Ripple, 96, 96, 0, MarkerPictures.Ripple);
        yield return new(SpriteNames.Aim, 96, 96, 0, MarkerPictures.Aim);
        // The extra height holds the bubble's tail, which reaches below y = 74; AttentionTail
        // divides by this 80.
        yield return new(SpriteNames.Attention, 64, 80, 0, MarkerPictures.Attention);
        yield return new(SpriteNames.Ouch, 200, 200, 0, MarkerPictures.Ouch);
        yield return new(SpriteNames.Star, 96, 96, 0, r => RewardPictures.Star(r, earned: true));
        yield return new(SpriteNames.StarEmpty, 96, 96, 0, r => RewardPictures.Star(r, earned: false));
        yield return new(SpriteNames.HitFlash, 128, 128, 0, MarkerPictures.HitFlash);

        // The colours run from outside in: outer flame, middle, core, then the ball's head.
        yield return new(SpriteNames.TrailFire, 128, 128, 0, r => RewardPictures.Trail(r, Palette.Fire, Palette.Orange, Palette.Gold, Palette.GoldLight, sparkles: false));
        yield return new(SpriteNames.TrailIce, 128, 128, 0, r => RewardPictures.Trail(r, Palette.IceDeep, Palette.Ice, Palette.White, Palette.Ice, sparkles: true));

        // The four faces share one size, so an entry can change state without changing its layout.
        const int fw = ShopPictures.FaceWidth;
        const int fh = ShopPictures.FaceHeight;
        yield return new(SpriteNames.ShopBuy, fw, fh, 0, ShopPictures.Buy);
        yield return new(SpriteNames.ShopBuyPoor, fw, fh, 0, ShopPictures.TooPoor);
        yield return new(SpriteNames.ShopOwned, fw, fh, 0, ShopPictures.Owned);
        yield return new(SpriteNames.ShopInHand, fw, fh, 0, ShopPictures.InHand);

        const int gw = WeaponPictures.BlasterWidth;
        const int gh = WeaponPictures.BlasterHeight;
        // The style is read when the picture is drawn, not while the catalogue is built.
        yield return new(SpriteNames.BlasterSimple, gw, gh, 0, r => WeaponPictures.Blaster(r, WeaponPictures.Simple));
        yield return new(SpriteNames.BlasterSimplePro, gw, gh, 0, r => WeaponPictures.Blaster(r, WeaponPictures.SimplePro));
        yield return new(SpriteNames.BlasterWhite, gw, gh, 0, r => WeaponPictures.Blaster(r, WeaponPictures.White));
        yield return new(SpriteNames.BlasterWhitePro, gw, gh, 0, r => WeaponPictures.Blaster(r, WeaponPictures.WhitePro));
        const int bs = WeaponPictures.BulletSize;
        // Three case colours come first, then two for the tip. Pointed marks the piercing kind and
        // stripes the Pro look, so the four entries cover the four combinations.
        yield return new(SpriteNames.BulletSimple, bs, bs, 0,
            r => WeaponPictures.Bullet(r, Palette.GoldLight, Palette.Brass, Palette.BrassDeep, Palette.OrangeLight, Palette.Copper, pointed: false, stripes: false));
        yield return new(SpriteNames.BulletSimplePro, bs, bs, 0,
            r => WeaponPictures.Bullet(r, Palette.White, Palette.Steel, Palette.SteelDeep, Palette.RedLight, Palette.Red, pointed: false, stripes: true));
        yield return new(SpriteNames.BulletPiercing, bs, bs, 0,
            r => WeaponPictures.Bullet(r, Palette.White, Palette.Steel, Palette.SteelDeep, Palette.BlueLight, Palette.BlueDeep, pointed: true, stripes: false));
        yield return new(SpriteNames.BulletPiercingPro, bs, bs, 0,
            r => WeaponPictures.Bullet(r, Palette.GoldLight, Palette.Gold, Palette.GoldDeep, Palette.PurpleLight, Palette.Purple, pointed: true, stripes: true));

        // At 64 px the scale s in these icons is 64 / 64 = 1, so a grid unit is one pixel.
        yield return new(SpriteNames.SoundOn, 64, 64, 0, r => SwitchPictures.Sound(r, on: true));
        yield return new(SpriteNames.SoundOff, 64, 64, 0, r => SwitchPictures.Sound(r, on: false));
        yield return new(SpriteNames.VibrationOn, 64, 64, 0, r => SwitchPictures.Vibration(r, on: true));
        yield return new(SpriteNames.VibrationOff, 64, 64, 0, r => SwitchPictures.Vibration(r, on: false));
        yield return new(SpriteNames.IconShop, 64, 64, 0, ShopPictures.Cart);
        yield return new(SpriteNames.IconOptions, 64, 64, 0, SwitchPictures.Gear);
    }
}
