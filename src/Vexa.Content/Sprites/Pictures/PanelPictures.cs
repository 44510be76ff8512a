/*
 * Paints two stretchable backgrounds, whose sizes and borders SpriteCatalog registers along with
 * the drawing methods.
 */
using Vexa.Content.Sprites.Drawing;

namespace Vexa.Content.Sprites.Pictures;

/// <summary>Card backgrounds: a cream card with a soft drop shadow, and a dark glass plate for the HUD.</summary>
internal static class PanelPictures
{
    public const int CardSize = 96;
    /// <summary>
    /// Must cover the rounded corners: the shadow's top corner ends at 8 + 28 = 36, and the body's
    /// bottom corner starts at h - 8 - 28 = h - 36.
    /// </summary>
    public const int CardBorder = 36;
    public const int PlateSize = 64;
    public const int PlateBorder = 24;

    public static void Card(Raster raster)
    {
        var w = raster.Width;
        var h = raster.Height;
        raster.Fill(new RoundedRect(4, 8, w - 8, h - 8, 28), Palette.Alpha(Palette.Ink, 0.35f), softness: 6f);
        var body = new RoundedRect(3, 2, w - 6, h - 10, 28);
        raster.Fill(body, Palette.Ink);
        raster.Fill(body.Grow(-3f), Palette.CreamEdge);
        // Ends at h - 15 while the edge layer ends at h - 11, which leaves a 4 px lip below.
        raster.Fill(new RoundedRect(6, 5, w - 12, h - 20, 25), Paint.Vertical(8, Palette.Cream, h - 20, Palette.CreamShade));
    }

    public static void Plate(Raster raster)
    {
        var body = new RoundedRect(0, 0, raster.Width, raster.Height, 22);
        raster.Fill(body, Palette.Alpha(Palette.Ink, 0.62f));
        // Subtracting the shrunken body leaves a rim 2.5 px wide.
        raster.Fill(body.Subtract(body.Grow(-2.5f)), Palette.Alpha(Palette.White, 0.16f));
    }
}
