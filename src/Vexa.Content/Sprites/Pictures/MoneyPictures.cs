/*
 * Paints the reward pictures in layers from back to front, with no state between calls. Coin and
 * Glow measure from the raster's centre and half width, while Gem is laid out on a 64-unit grid
 * scaled to the width.
 */
using System.Numerics;
using Vexa.Content.Sprites.Drawing;

namespace Vexa.Content.Sprites.Pictures;

/// <summary>The coin, the money gem and the soft glow behind rewards.</summary>
internal static class MoneyPictures
{
    public static void Coin(Raster raster)
    {
        var c = raster.Centre;
        var r = raster.Width * 0.5f - 4f;
        var edge = new Circle(c.X, c.Y + r * 0.1f, r);
        // The face is slightly smaller and higher than the edge, so the edge shows below it as
        // thickness: at 64 px, r = 28, the edge ends near y = 62.8 and the face near 57.8.
        var face = new Circle(c.X, c.Y - r * 0.04f, r * 0.96f);
        raster.Fill(edge.Union(face).Grow(2.5f), Palette.Ink);
        raster.Fill(edge, Palette.GoldDeep);
        raster.Fill(face, Paint.Vertical(c.Y - r, Palette.GoldLight, c.Y + r, Palette.Gold));
        var centre = new Vector2(c.X, c.Y - r * 0.04f);
        raster.Fill(new Ring(centre, r * 0.72f, r * 0.09f), Palette.Alpha(Palette.GoldDeep, 0.75f));
        raster.Fill(Polygon.Star(centre, 5, r * 0.45f, r * 0.2f).Grow(r * 0.04f), Palette.GoldDeep);
        raster.Fill(new Ellipse(centre + new Vector2(-r * 0.35f, -r * 0.45f), new Vector2(r * 0.28f, r * 0.14f)), Palette.Alpha(Palette.White, 0.7f));
    }

    public static void Gem(Raster raster)
    {
        var s = raster.Width / 64f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        var outline = new Polygon(P(17, 12), P(47, 12), P(59, 25), P(32, 56), P(5, 25));
        raster.Fill(outline.Grow(3f * s), Palette.Ink);
        raster.Fill(outline, Palette.EmeraldDeep);
        // The facets reuse the corners (25, 25), (39, 25) and (32, 56), so move a shared corner in
        // each polygon or gaps open. The lower right facet is the deep base left uncovered.
        raster.Fill(new Polygon(P(17, 12), P(47, 12), P(59, 25), P(5, 25)), Palette.Emerald);
        raster.Fill(new Polygon(P(21, 12), P(43, 12), P(39, 25), P(25, 25)), Palette.EmeraldLight);
        raster.Fill(new Polygon(P(25, 25), P(39, 25), P(32, 56)), Palette.Emerald);
        raster.Fill(new Polygon(P(5, 25), P(25, 25), P(32, 56)), Palette.Alpha(Palette.EmeraldLight, 0.45f));
        raster.Fill(Polygon.Star(P(46, 18), 4, 7 * s, 1.8f * s), Palette.White);
    }

    public static void Glow(Raster raster)
    {
        var c = raster.Centre;
        var r = raster.Width * 0.5f;
        // The colour reaches zero alpha at r, just where the circle ends, so no hard rim shows.
        raster.Fill(new Circle(c, r), Paint.Radial(c, r, Palette.Alpha(Palette.GoldLight, 0.95f), Palette.Alpha(Palette.Gold, 0f), r * 0.15f));
    }
}
