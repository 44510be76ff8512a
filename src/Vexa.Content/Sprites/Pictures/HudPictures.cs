/*
 * Paints the level display's pictures onto a raster the caller has already sized. Each method
 * fills from back to front, because a later fill covers an earlier one: dark ink first, then
 * colour, then translucent white highlights. Magazine takes its slot places from MagazineGeometry,
 * so the raster should be as wide as MagazineGeometry.Width gives for the same slot count.
 */
using System.Numerics;
using Vexa.Content.Sprites.Drawing;

namespace Vexa.Content.Sprites.Pictures;

/// <summary>The in-level display: magazine frames, the bullet indicator and the path segments.</summary>
internal static class HudPictures
{
    public const int PathWidth = 32;
    public const int PathHeight = 16;

    public static void Magazine(Raster raster, int slots)
    {
        var plate = new RoundedRect(0, 0, raster.Width, raster.Height, 18);
        raster.Fill(plate, Palette.Alpha(Palette.Ink, 0.66f));
        // Cutting the plate by its own shrunken copy leaves a rim 2.5 pixels wide.
        raster.Fill(plate.Subtract(plate.Grow(-2.5f)), Palette.Alpha(Palette.White, 0.18f));
        for (var i = 0; i < slots; i++)
        {
            // Slots step by 30 pixels: 10, 40, 70. Three of them need a frame 104 wide.
            var x = MagazineGeometry.SlotX(i);
            var slot = new RoundedRect(x, MagazineGeometry.Padding, MagazineGeometry.SlotWidth, MagazineGeometry.SlotHeight, 8);
            raster.Fill(slot, Palette.Alpha(Palette.Ink, 0.85f));
            // A rim lit from below makes the slot read as a hollow.
            raster.Fill(slot.Subtract(slot.Move(new Vector2(0, -2f))), Palette.Alpha(Palette.White, 0.22f));
        }
    }

    public static void Pine(Raster raster)
    {
        var w = raster.Width;
        var h = raster.Height;
        var cx = w * 0.5f;
        var tip = new Capsule(new Vector2(cx, 11), new Vector2(cx, 24), 14);
        var casing = new RoundedRect(cx - 8, 20, 16, h - 27, 3);
        var rim = new RoundedRect(cx - 9.5f, h - 10, 19, 6, 2);
        // The joined outline, grown by 2 pixels, goes down first so that ink shows around the
        // parts and not between them.
        raster.Fill(tip.Union(casing).Union(rim).Grow(2f), Palette.Ink);
        raster.Fill(casing, Paint.Linear(new Vector2(cx - 8, 0), Palette.GoldLight, new Vector2(cx + 8, 0), Palette.Brass));
        raster.Fill(rim, Palette.BrassDeep);
        // The tip capsule reaches down to row 31, so it is cut at row 21, one row into the casing;
        // the band filled next hides that seam.
        raster.Fill(tip.Intersect(new RoundedRect(0, 0, w, 21, 0)), Paint.Linear(new Vector2(cx - 7, 0), Palette.OrangeLight, new Vector2(cx + 7, 0), Palette.Copper));
        raster.Fill(new RoundedRect(cx - 8, 20, 16, 2.5f, 0), Palette.BrassDeep);
        raster.Fill(new Capsule(new Vector2(cx - 3.5f, 9), new Vector2(cx - 3.5f, h - 14), 2.5f), Palette.Alpha(Palette.White, 0.55f));
    }

    public static void PathSegment(Raster raster, bool reached)
    {
        // A radius of half the height gives pill ends.
        var body = new RoundedRect(0, 0, raster.Width, raster.Height, raster.Height * 0.5f);
        raster.Fill(body, Palette.Alpha(Palette.Ink, 0.75f));
        // Shrinking leaves 2.5 pixels of the ink body showing as a rim.
        var inner = body.Grow(-2.5f);
        if (!reached)
        {
            raster.Fill(inner, Palette.Alpha(Palette.GreyLight, 0.55f));
            return;
        }
        raster.Fill(inner, Paint.Vertical(2, Palette.GreenLight, raster.Height - 2, Palette.Green));
        raster.Fill(new RoundedRect(6, 4, raster.Width - 12, 3, 1.5f), Palette.Alpha(Palette.White, 0.6f));
    }
}
