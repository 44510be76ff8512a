/*
 * Paints weapon icons from parameters: a BlasterStyle selects colours and barrel length, while
 * Bullet takes colours and two flags. Both methods first join their parts for one common ink
 * outline, then paint the parts in an order that hides the joints. Heights are absolute pixels, so
 * the size constants and the coordinates must change together.
 */
using System.Numerics;
using Vexa.Content.Sprites.Drawing;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Sprites.Pictures;

/// <summary>Shop icons of the blasters (side view, muzzle to the right) and of the bullet kinds (standing cartridges).</summary>
internal static class WeaponPictures
{
    public const int BlasterWidth = 128;
    public const int BlasterHeight = 96;
    public const int BulletSize = 96;

    public static readonly BlasterStyle Simple = new(Palette.Orange, Palette.OrangeLight, Palette.OrangeDeep, Palette.Ink, Palette.Cyan, LongBarrel: false);
    public static readonly BlasterStyle SimplePro = new(Palette.Red, Palette.RedLight, Palette.RedDeep, Palette.GoldDeep, Palette.Gold, LongBarrel: true);
    /// <summary>
    /// Body and highlight are both white here, so the body gradient is flat and the grey lower band
    /// gives the form.
    /// </summary>
    public static readonly BlasterStyle White = new(Palette.White, Palette.White, Palette.GreyLight, Palette.BlueDeep, Palette.Cyan, LongBarrel: false);
    public static readonly BlasterStyle WhitePro = new(Palette.White, Palette.White, Palette.GreyLight, Palette.PurpleDeep, Palette.Pink, LongBarrel: true);

    public static void Blaster(Raster raster, BlasterStyle style)
    {
        Vector2 P(float x, float y) => new(x, y);
        // Only the right end moves: the barrel is 38 or 28 px long, and the muzzle is placed back
        // from this value so that both end flush.
        var barrelEnd = style.LongBarrel ? 122f : 112f;
        var body = new RoundedRect(12, 30, 80, 30, 13);
        var barrel = new RoundedRect(84, 36, barrelEnd - 84, 16, 6);
        var muzzle = new RoundedRect(barrelEnd - 10, 32, 10, 24, 4);
        var grip = new Polygon(P(30, 52), P(56, 52), P(48, 88), P(22, 88)).Grow(3f);
        var fin = new RoundedRect(34, 19, 34, 16, 7);
        var whole = body.Union(barrel).Union(muzzle).Union(grip).Union(fin);
        raster.Fill(whole.Grow(3.5f), Palette.Ink);
        raster.Fill(grip, ButtonPictures.Shade(style.BodyDeep, 0.9f));
        raster.Fill(new Capsule(P(30, 62), P(25, 82), 3f), Palette.Alpha(Palette.Ink, 0.35f));
        raster.Fill(barrel, style.Accent);
        raster.Fill(muzzle, style.Accent);
        raster.Fill(fin, style.Accent);
        // Painted after grip, barrel and fin because it overlaps them; for example, the grip
        // starts at y = 52 and the body ends at 60.
        raster.Fill(body, Paint.Vertical(30, style.BodyLight, 60, style.Body));
        // The square-cornered band is cut to the body so that it follows the rounded lower
        // corners.
        raster.Fill(new RoundedRect(12, 50, 80, 10, 0).Intersect(body), style.BodyDeep);
        raster.Fill(new RoundedRect(22, 34, 56, 6, 3), Palette.Alpha(Palette.White, 0.55f));
        var cell = new Circle(64, 45, 9);
        raster.Fill(cell.Grow(3f), Palette.Ink);
        raster.Fill(cell, Paint.Radial(P(61, 42), 10, Palette.White, style.Cell));
        // The strip ends at barrelEnd - 14 = 108, 4 px before the muzzle at 112.
        if (style.LongBarrel)
            raster.Fill(new RoundedRect(90, 40, barrelEnd - 104, 4, 2), Palette.Alpha(style.Cell, 0.9f));
    }

    /// <summary>A standing cartridge: a case of <paramref name="caseColour"/> and a round or pointed tip.</summary>
    public static void Bullet(Raster raster, Color caseLight, Color caseColour, Color caseDeep, Color tipLight, Color tip, bool pointed, bool stripes)
    {
        var cx = raster.Width * 0.5f;
        Vector2 P(float x, float y) => new(x, y);
        // Both heads reach past the top of the case at y = 40, so there is no gap. The pointed one
        // ends at 42 + 2 = 44, the round one is cut at 42.
        Shape head = pointed
            ? new Polygon(P(cx, 6), P(cx + 15, 42), P(cx - 15, 42)).Grow(2f)
            : new Capsule(P(cx, 24), P(cx, 40), 30).Intersect(new RoundedRect(0, 0, raster.Width, 42, 0));
        var casing = new RoundedRect(cx - 15, 40, 30, 40, 3);
        var rim = new RoundedRect(cx - 18, 78, 36, 10, 3);
        raster.Fill(head.Union(casing).Union(rim).Grow(3.5f), Palette.Ink);
        // The two points differ only in x, so the shading runs from left to right.
        raster.Fill(casing, Paint.Linear(P(cx - 15, 0), caseLight, P(cx + 15, 0), caseColour));
        raster.Fill(rim, caseDeep);
        raster.Fill(head, Paint.Linear(P(cx - 15, 0), tipLight, P(cx + 15, 0), tip));
        // Covers y = 40 to 44, the stretch where head and case overlap, and so must follow both
        // fills.
        raster.Fill(new RoundedRect(cx - 15, 40, 30, 4, 0), caseDeep);
        if (stripes)
        {
            raster.Fill(new RoundedRect(cx - 15, 54, 30, 5, 0), caseDeep);
            raster.Fill(new RoundedRect(cx - 15, 64, 30, 5, 0), caseDeep);
        }
        // The pointed head is too narrow higher up: 8 px left of the middle is outside it at y =
        // 20 (half width about 6) but inside at y = 30 (10).
        raster.Fill(new Capsule(P(cx - 8, pointed ? 30 : 20), P(cx - 8, 74), 4f), Palette.Alpha(Palette.White, 0.5f));
        if (pointed)
        {
            // Speed lines: the piercing round goes through.
            raster.Fill(new Capsule(P(14, 30), P(14, 54), 4f), Palette.Alpha(tip, 0.85f));
            // At 96 px wide this line stands at x = 82, clear of the rim, which spans 30 to 66.
            raster.Fill(new Capsule(P(raster.Width - 14, 24), P(raster.Width - 14, 44), 4f), Palette.Alpha(tip, 0.85f));
        }
    }
}
