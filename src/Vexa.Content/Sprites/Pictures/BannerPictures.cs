using System.Numerics;
using Vexa.Content.Sprites.Drawing;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Sprites.Pictures;

/// <summary>A ribbon banner: a rounded band with notched tails folded behind it. The caption goes over the band.</summary>
internal static class BannerPictures
{
    public const int Width = 320;
    public const int Height = 100;

    /// <summary>Where the band's centre is from the top, as a fraction of the height; captions sit there.</summary>
    public const float BandCentre = 0.43f;

    public static void Ribbon(Raster raster, Color light, Color main, Color deep)
    {
        var w = raster.Width;
        var h = raster.Height;
        Vector2 P(float x, float y) => new(x, y);
        var leftTail = new Polygon(P(4, 32), P(70, 32), P(70, 90), P(4, 90), P(24, 61));
        var rightTail = new Polygon(P(w - 4, 32), P(w - 70, 32), P(w - 70, 90), P(w - 4, 90), P(w - 24, 61));
        var band = new RoundedRect(38, 8, w - 76, 70, 16);
        raster.Fill(leftTail.Union(rightTail).Union(band).Grow(3.5f), Palette.Ink);
        raster.Fill(leftTail, deep);
        raster.Fill(rightTail, deep);
        // The folds where the band turns into the tails.
        raster.Fill(new Polygon(P(46, 76), P(70, 76), P(70, 90)), ButtonPictures.Shade(deep, 0.6f));
        raster.Fill(new Polygon(P(w - 46, 76), P(w - 70, 76), P(w - 70, 90)), ButtonPictures.Shade(deep, 0.6f));
        raster.Fill(band, Paint.Vertical(8, light, 78, main));
        raster.Fill(new RoundedRect(50, 14, w - 100, 12, 6), Palette.Alpha(Palette.White, 0.3f));
        raster.Fill(new RoundedRect(38, 66, w - 76, 12, 0).Intersect(band), Palette.Alpha(deep, 0.45f));
    }
}
