using System.Numerics;
using Vexa.Content.Sprites.Drawing;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Sprites.Pictures;

/// <summary>Raised buttons: a body with a soft top-to-bottom shade, a deep rim, a lip below and a gloss along the top.</summary>
internal static class ButtonPictures
{
    /// <summary>Size of the nine-slice button pictures and their fixed border.</summary>
    public const int Size = 96;
    public const int Border = 32;

    /// <summary>Depth of the lip under the body, in pixels.</summary>
    public const int Lip = 8;

    public static void Raised(Raster raster, Color light, Color main, Color deep)
    {
        var width = raster.Width;
        var height = raster.Height;
        var radius = MathF.Min(26f, height * 0.42f);
        var lip = new RoundedRect(0, Lip, width, height - Lip, radius);
        var body = new RoundedRect(0, 0, width, height - Lip, radius);
        raster.Fill(lip, Shade(deep, 0.8f));
        raster.Fill(body, deep);
        raster.Fill(body.Grow(-3f), Paint.Vertical(0, light, height - Lip, main));
        // The gloss stays inside the top border of the nine slices, so stretching only widens it.
        raster.Fill(new RoundedRect(12, 6, width - 24, MathF.Min(20f, height * 0.24f), 10), Palette.Alpha(Palette.White, 0.3f));
    }

    public static void Round(Raster raster, Color light, Color main, Color deep)
    {
        var c = raster.Centre;
        var r = raster.Width * 0.5f - 2f;
        var body = new Circle(c.X, c.Y - Lip * 0.5f, r - Lip * 0.5f);
        raster.Fill(body.Move(new Vector2(0, Lip)), Shade(deep, 0.8f));
        raster.Fill(body, deep);
        raster.Fill(body.Grow(-3f), Paint.Vertical(4, light, raster.Height - Lip, main));
        raster.Fill(new Ellipse(new Vector2(c.X, c.Y - r * 0.5f), new Vector2(r * 0.55f, r * 0.2f)), Palette.Alpha(Palette.White, 0.3f));
    }

    public static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
