using Vexa.Game.App;

namespace Vexa.Content.Sprites;

/// <summary>The names of the game's sprite pictures; code names a picture only through these.</summary>
public static class SpriteNames
{
    // Buttons (nine-slice) and round switch buttons.
    public const string ButtonGreen = "button_green";
    public const string ButtonBlue = "button_blue";
    public const string ButtonOrange = "button_orange";
    public const string ButtonRed = "button_red";
    public const string ButtonGrey = "button_grey";
    public const string ButtonRound = "button_round";
    public const string ButtonRoundOff = "button_round_off";

    // Panel backgrounds (nine-slice).
    public const string Panel = "panel";
    public const string PanelDark = "panel_dark";

    // Money.
    public const string Coin = "coin";
    public const string Gem = "gem";
    public const string Glow = "glow";

    // The HUD: magazine frames, the bullet indicator, the path segments.
    public const string Magazine3 = "magazine_3";
    public const string Magazine4 = "magazine_4";
    public const string Magazine5 = "magazine_5";
    public const string Magazine8 = "magazine_8";
    public const string Pine = "pine";
    public const string GrayPath = "path_grey";
    public const string GreenPath = "path_green";

    // Banners behind the combo captions and the wave title.
    public const string BannerWow = "banner_wow";
    public const string BannerAmazing = "banner_amazing";
    public const string BannerAwesome = "banner_awesome";
    public const string BannerWave = "banner_wave";
    public const string BannerWin = "banner_win";
    public const string BannerLose = "banner_lose";
    public const string BannerReward = "banner_reward";
    public const string BannerShop = "banner_shop";

    // Markers.
    public const string Finger = "finger";
    public const string Ripple = "ripple";
    public const string Aim = "aim";
    public const string Attention = "attention";
    public const string Ouch = "ouch";
    public const string Star = "star";
    public const string StarEmpty = "star_empty";
    public const string HitFlash = "hit_flash";

    // Bullet trails won at the bonus area.
    public const string TrailFire = "trail_fire";
    public const string TrailIce = "trail_ice";

    // Shop entry faces.
    public const string ShopBuy = "shop_buy";
    public const string ShopBuyPoor = "shop_buy_poor";
    public const string ShopOwned = "shop_owned";
    public const string ShopInHand = "shop_in_hand";

    // Shop icons: a plain and a premium look per blaster kind and per bullet kind.
    public const string BlasterSimple = "blaster_simple";
    public const string BlasterSimplePro = "blaster_simple_pro";
    public const string BlasterWhite = "blaster_white";
    public const string BlasterWhitePro = "blaster_white_pro";
    public const string BulletSimple = "bullet_simple";
    public const string BulletSimplePro = "bullet_simple_pro";
    public const string BulletPiercing = "bullet_piercing";
    public const string BulletPiercingPro = "bullet_piercing_pro";

    // Title screen icons.
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string VibrationOn = "vibration_on";
    public const string VibrationOff = "vibration_off";
    public const string IconShop = "icon_shop";
    public const string IconOptions = "icon_options";

    /// <summary>The magazine frames in the progress panel's order: 3, 4, 5 and 8 slots.</summary>
    public static IReadOnlyList<string> Magazines { get; } = [Magazine3, Magazine4, Magazine5, Magazine8];

    /// <summary>The banner behind the combo caption of <paramref name="message"/>.</summary>
    public static string ComboBanner(WowMessage message) => message switch
    {
        WowMessage.AMAZING => BannerAmazing,
        WowMessage.AWESOME => BannerAwesome,
        _ => BannerWow,
    };
}
