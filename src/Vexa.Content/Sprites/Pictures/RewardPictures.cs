/*
 * Paints the level stars and the bullet trails by stacking ever smaller shapes over an ink
 * outline. Star picks its look from a flag, and Trail takes its colours from the caller, so one
 * drawing serves several catalogue entries. Neither keeps state between calls.
 */
using System.Numerics;
using Vexa.Content.Sprites.Drawing;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Sprites.Pictures;

/// <summary>The win stars and the pictures of the two bullet trails.</summary>
internal static class RewardPictures
{
    public static void Star(Raster raster, bool earned)
    {
        var c = raster.Centre + new Vector2(0, 3f);
        var r = raster.Width * 0.5f - 6f;
        var star = Polygon.Star(c, 5, r, r * 0.47f).Grow(3f);
        raster.Fill(star.Grow(3.5f), Palette.Ink);
        // Both looks share the outline above, so an empty star and an earned one cover the same
        // area and can be swapped in place.
        if (!earned)
        {
            raster.Fill(star, Palette.Alpha(Palette.GreyDeep, 0.9f));
            raster.Fill(star.Grow(-6f), Palette.Alpha(Palette.Ink, 0.35f));
            return;
        }
        raster.Fill(star, Paint.Vertical(c.Y - r, Palette.GoldLight, c.Y + r, Palette.GoldDeep));
        // The 7 px inset leaves the darker gradient below visible as a bevel.
        raster.Fill(star.Grow(-7f), Paint.Vertical(c.Y - r, Palette.GoldLight, c.Y + r, Palette.Gold));
        // The intersection keeps the gloss from spilling past the star's edge.
        raster.Fill(star.Intersect(new Ellipse(c + new Vector2(-r * 0.25f, -r * 0.45f), new Vector2(r * 0.45f, r * 0.22f))),
            Palette.Alpha(Palette.White, 0.55f));
    }

    public static void Trail(Raster raster, Color outer, Color middle, Color core, Color head, bool sparkles)
    {
        var s = raster.Width / 128f;
        var front = new Vector2(88, 40) * s;
        var back = new Vector2(10, 118) * s;
        // Builds a tapering strip with a round front; shortBy pulls in the tail, in units of the
        // 128 grid. The full axis is about 110 units long, so 22 leaves 88 and 44 leaves 66.
        Shape Band(float frontRadius, float backRadius, float shortBy)
        {
            var along = Vector2.Normalize(back - front);
            var across = new Vector2(-along.Y, along.X);
            var end = back - along * shortBy * s;
            // The corners go round the strip in order; swapping two of them would make its sides
            // cross.
            return new Polygon(front + across * frontRadius * s, end + across * backRadius * s, end - across * backRadius * s, front - across * frontRadius * s)
                .Union(new Circle(front, frontRadius * s));
        }
        var flame = Band(28, 5, 0);
        raster.Fill(flame.Grow(3f * s), Palette.Alpha(Palette.Ink, 0.85f));
        raster.Fill(flame, Paint.Linear(front, outer, back, outer.WithAlpha(0.55f)));
        raster.Fill(Band(21, 3, 22), Paint.Linear(front, middle, back, middle.WithAlpha(0.3f)));
        // The gradient still runs to the full back point, so this shorter band stops about 60%
        // along it, before the fade is complete.
        raster.Fill(Band(14, 2, 44), Paint.Linear(front, core, back, core.WithAlpha(0.2f)));
        var ball = new Circle(front, 15 * s);
        raster.Fill(ball.Grow(3f * s), Palette.Ink);
        raster.Fill(ball, Paint.Radial(front - new Vector2(4, 4) * s, 16 * s, Palette.White, head));
        if (!sparkles)
            return;
        raster.Fill(Polygon.Star(new Vector2(40, 62) * s, 4, 9 * s, 2.5f * s), Palette.White);
        raster.Fill(Polygon.Star(new Vector2(62, 96) * s, 4, 7 * s, 2f * s), Palette.White);
        raster.Fill(Polygon.Star(new Vector2(20, 86) * s, 4, 5 * s, 1.5f * s), Palette.White);
    }
}
