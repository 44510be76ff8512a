/*
 * Holds one shared set of colours that the picture code reads directly, filled once when the class
 * is initialised. Many hues come as a light, a plain and a deep shade, matching the three colours
 * that ButtonPictures and BannerPictures take: light blends down into plain, and deep fills rims
 * or tails. Translucent layers start from the same entries through Alpha, so changing one entry
 * alters each picture that uses it. Text and PanelText copy earlier entries, which makes
 * declaration order matter.
 */
using Vexa.Engine.Rendering;

namespace Vexa.Content.Sprites;

/// <summary>
/// The colours of the game's pictures and texts: bold, friendly hues, each with a deep shade for its edge and lip, and
/// one dark ink for the rims that keep everything readable over the 3D scene.
/// </summary>
public static class Palette
{
    /// <summary>
    /// Must stay above PanelText, which copies it: static initialisers run in textual order, so a
    /// copy placed first would read the default value.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#2B2340");
    /// <summary>
    /// Text copies this, so the same ordering rule holds; pictures also lay it on at partial alpha
    /// for gloss.
    /// </summary>
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Cream = Color.FromHex("#FFF7E8");
    public static readonly Color CreamShade = Color.FromHex("#F1E2C8");
    public static readonly Color CreamEdge = Color.FromHex("#D9C29C");

    /// <summary>
    /// A reached path segment blends from GreenLight at the top to Green at the bottom.
    /// </summary>
    public static readonly Color Green = Color.FromHex("#5BD65B");
    public static readonly Color GreenLight = Color.FromHex("#8DF07A");
    public static readonly Color GreenDeep = Color.FromHex("#2C9A45");

    public static readonly Color Blue = Color.FromHex("#3FA9F5");
    public static readonly Color BlueLight = Color.FromHex("#7CCBFF");
    public static readonly Color BlueDeep = Color.FromHex("#1E6FC4");

    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color OrangeLight = Color.FromHex("#FFC35C");
    public static readonly Color OrangeDeep = Color.FromHex("#D96A0B");

    public static readonly Color Red = Color.FromHex("#FF4D5E");
    public static readonly Color RedLight = Color.FromHex("#FF8591");
    public static readonly Color RedDeep = Color.FromHex("#C22A3D");

    public static readonly Color Purple = Color.FromHex("#8E5CF7");
    public static readonly Color PurpleLight = Color.FromHex("#B594FF");
    public static readonly Color PurpleDeep = Color.FromHex("#5B35C2");

    public static readonly Color Pink = Color.FromHex("#FF5C9A");
    public static readonly Color PinkLight = Color.FromHex("#FF93BE");
    public static readonly Color PinkDeep = Color.FromHex("#C9306E");

    /// <summary>
    /// GreyLight fills path segments not yet reached, at 0.55 alpha over the ink body.
    /// </summary>
    public static readonly Color Grey = Color.FromHex("#A9AABB");
    public static readonly Color GreyLight = Color.FromHex("#C9CAD6");
    public static readonly Color GreyDeep = Color.FromHex("#72748A");

    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color GoldLight = Color.FromHex("#FFF0A0");
    public static readonly Color GoldDeep = Color.FromHex("#E09A12");

    /// <summary>
    /// Brass ends the casing's sideways blend from GoldLight, BrassDeep draws its rim and neck
    /// band, and Copper ends the blend across the tip.
    /// </summary>
    public static readonly Color Brass = Color.FromHex("#F2C14E");
    public static readonly Color BrassDeep = Color.FromHex("#B9822A");
    public static readonly Color Copper = Color.FromHex("#E8743B");
    public static readonly Color Steel = Color.FromHex("#C8D3E0");
    public static readonly Color SteelDeep = Color.FromHex("#7D8DA3");

    public static readonly Color Emerald = Color.FromHex("#3DD68C");
    public static readonly Color EmeraldLight = Color.FromHex("#A6F7C8");
    public static readonly Color EmeraldDeep = Color.FromHex("#1C9460");

    /// <summary>
    /// Fire and Cyan stand alone and Ice has just a deep partner, so a three-shade picture needs
    /// its other shades from elsewhere.
    /// </summary>
    public static readonly Color Fire = Color.FromHex("#FF5A1F");
    public static readonly Color Ice = Color.FromHex("#7FE3FF");
    public static readonly Color IceDeep = Color.FromHex("#2F9FE0");
    public static readonly Color Cyan = Color.FromHex("#4FF3FF");

    /// <summary>The colour of HUD and banner text; <see cref="Ink"/> rims it.</summary>
    public static readonly Color Text = White;

    /// <summary>Text on the cream panels.</summary>
    public static readonly Color PanelText = Ink;

    /// <summary>A colour at <paramref name="alpha"/>.</summary>
    public static Color Alpha(Color color, float alpha) => color.WithAlpha(alpha);
}
