/*
 * Builds switch and option icons as a single combined shape on a 64-unit grid, where s turns units
 * into pixels. The public methods only compose the glyph; they all finish in Draw, which adds the
 * same shadow and white fill, so the icons look alike.
 */
using System.Numerics;
using Vexa.Content.Sprites.Drawing;

namespace Vexa.Content.Sprites.Pictures;

/// <summary>White glyphs for the sound and vibration switches (the off glyphs are crossed out) and the options button.</summary>
internal static class SwitchPictures
{
    public static void Sound(Raster raster, bool on)
    {
        var s = raster.Width / 64f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        Shape glyph = new Polygon(P(9, 24), P(19, 24), P(32, 11), P(32, 53), P(19, 40), P(9, 40)).Grow(2f * s);
        if (on)
        {
            var wedge = Polygon.Wedge(P(30, 32), 30 * s, -50, 50);
            // The wedge shares the rings' centre and reaches 30 units, past the larger ring at 21,
            // so it cuts both into arcs facing right.
            glyph = glyph
                .Union(new Ring(P(30, 32), 11 * s, 4.5f * s).Intersect(wedge))
                .Union(new Ring(P(30, 32), 21 * s, 4.5f * s).Intersect(wedge));
        }
        else
        {
            glyph = glyph
                .Union(new Capsule(P(40, 24), P(55, 40), 5 * s))
                .Union(new Capsule(P(55, 24), P(40, 40), 5 * s));
        }
        Draw(raster, glyph, s);
    }

    public static void Vibration(Raster raster, bool on)
    {
        var s = raster.Width / 64f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        var phone = new RoundedRect(21 * s, 9 * s, 22 * s, 46 * s, 6 * s);
        Shape glyph = phone.Subtract(new RoundedRect(25 * s, 15 * s, 14 * s, 30 * s, 2 * s)).Subtract(new Circle(P(32, 50), 2.2f * s));
        if (on)
        {
            foreach (var x in new[] { 11f, 53f })
            {
                // The columns at 11 and 53 mirror each other about x = 32, and d bends the zigzag
                // outwards: 11 goes to 7, 53 goes to 57.
                var d = x < 32 ? -1f : 1f;
                glyph = glyph
                    .Union(new Capsule(P(x, 20), P(x + 4 * d, 26), 4 * s))
                    .Union(new Capsule(P(x + 4 * d, 26), P(x, 32), 4 * s))
                    .Union(new Capsule(P(x, 32), P(x + 4 * d, 38), 4 * s))
                    .Union(new Capsule(P(x + 4 * d, 38), P(x, 44), 4 * s));
            }
            Draw(raster, glyph, s);
            return;
        }
        var slash = new Capsule(P(12, 54), P(52, 10), 5 * s);
        // The slash cuts a gap in the phone so that both read.
        Draw(raster, glyph.Subtract(slash.Grow(3f * s)).Union(slash), s);
    }

    /// <summary>A cog of eight teeth with a hole in the middle: the options.</summary>
    public static void Gear(Raster raster)
    {
        var s = raster.Width / 64f;
        var centre = new Vector2(32, 32) * s;
        // Typed as Shape because the loop assigns unions to it; var would make it a Circle.
        Shape glyph = new Circle(centre.X, centre.Y, 16 * s);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // A tooth starts at 14, inside the disc's radius of 16, so no seam shows between them.
            glyph = glyph.Union(new Capsule(centre + direction * 14 * s, centre + direction * 21 * s, 4.5f * s));
        }
        Draw(raster, glyph.Subtract(new Circle(centre.X, centre.Y, 7 * s)), s);
    }

    private static void Draw(Raster raster, Shape glyph, float s)
    {
        // Grown by 2.5 and dropped by 1.5 units, the shadow shows about 1 unit above the glyph and
        // 4 below. ShopPictures.Cart uses the same numbers, so change them together.
        raster.Fill(glyph.Grow(2.5f * s).Move(new Vector2(0, 1.5f * s)), Palette.Alpha(Palette.Ink, 0.45f));
        raster.Fill(glyph, Palette.White);
    }
}
