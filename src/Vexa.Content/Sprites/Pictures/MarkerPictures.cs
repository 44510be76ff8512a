/*
 * Paints the pointing and alert pictures onto a Raster, as drawing callbacks that SpriteCatalog
 * stores with a size. The methods share no state and do not call one another. Later fills cover
 * earlier ones, so an outlined picture lays down a grown ink silhouette first and lets the colours
 * leave only its rim. Finger and Attention use absolute pixel coordinates and depend on the
 * catalogue's sizes, 128 x 128 and 64 x 80.
 */
using System.Numerics;
using Vexa.Content.Sprites.Drawing;

namespace Vexa.Content.Sprites.Pictures;

/// <summary>Markers over the scene: the tutorial finger and its ripple, the aim ring, the attention mark, the hit flash.</summary>
internal static class MarkerPictures
{
    /// <summary>The fingertip in the finger picture, as fractions of its size: the point the finger shows.</summary>
    public static readonly Vector2 FingerTip = new(48f / 128f, 8f / 128f);

    /// <summary>The tail of the attention bubble, as fractions of its size: the point it stands on.</summary>
    public static readonly Vector2 AttentionTail = new(0.5f, 76f / 80f);

    public static void Finger(Raster raster)
    {
        Vector2 P(float x, float y) => new(x, y);
        // The index finger stands at x = 48, the same 48 of 128 that FingerTip gives, so move both
        // together.
        var index = new Capsule(P(48, 22), P(48, 74), 26);
        var palm = new RoundedRect(34, 58, 62, 54, 22);
        var middle = new Capsule(P(66, 66), P(90, 66), 22);
        var ring = new Capsule(P(68, 84), P(92, 84), 21);
        var little = new Capsule(P(68, 101), P(88, 101), 19);
        var thumb = new Capsule(P(40, 86), P(24, 66), 20);
        // Joined into one shape so that Grow outlines the whole hand, without ink lines where the
        // fingers meet.
        var hand = index.Union(palm).Union(middle).Union(ring).Union(little).Union(thumb);
        var cuff = new RoundedRect(40, 106, 54, 17, 7);
        raster.Fill(hand.Union(cuff).Grow(4f), Palette.Ink);
        // The cuff goes under the hand: it starts at y = 106 and the palm ends at 58 + 54 = 112,
        // so they overlap by 6 px and leave no gap.
        raster.Fill(cuff, Palette.Blue);
        raster.Fill(new RoundedRect(40, 106, 54, 6, 3), Palette.BlueLight);
        raster.Fill(hand, Paint.Vertical(10, Palette.White, 112, Palette.CreamShade));
        // The creases between the folded fingers, and a nail that says which way the finger points.
        raster.Fill(new Capsule(P(70, 75), P(88, 75), 2.6f), Palette.Ink);
        // About midway between the fingers at y = 84 and 101, as 75 is between 66 and 84.
        raster.Fill(new Capsule(P(70, 93), P(88, 93), 2.6f), Palette.Ink);
        raster.Fill(new Capsule(P(43, 80), P(33, 68), 2.6f), Palette.Alpha(Palette.Ink, 0.6f));
        raster.Fill(new RoundedRect(41, 14, 14, 14, 6), Palette.Alpha(Palette.Pink, 0.35f));
    }

    public static void Ripple(Raster raster)
    {
        var c = raster.Centre;
        var r = raster.Width * 0.5f;
        raster.Fill(new Ring(c, r - 6f, 6f), Palette.Alpha(Palette.White, 0.95f));
        raster.Fill(new Ring(c, r * 0.55f, 4f), Palette.Alpha(Palette.White, 0.55f));
        // The 6 px inset leaves room for this 4 px drop: at 96 px wide, 48 - 6 + 4 = 46, still
        // inside the half width of 48.
        raster.Fill(new Ring(c, r - 6f, 1.5f).Move(new Vector2(0, 4f)), Palette.Alpha(Palette.Ink, 0.25f));
    }

    public static void Aim(Raster raster)
    {
        var c = raster.Centre;
        var ring = new Ring(c, 30f, 6f);
        // The ticks run from 44 to 22 px off the centre and so cross the ring at 30. These are
        // fixed pixels and do not shrink with the raster.
        var ticks = new Capsule(c + new Vector2(0, -44), c + new Vector2(0, -22), 6)
            .Union(new Capsule(c + new Vector2(0, 44), c + new Vector2(0, 22), 6))
            .Union(new Capsule(c + new Vector2(-44, 0), c + new Vector2(-22, 0), 6))
            .Union(new Capsule(c + new Vector2(44, 0), c + new Vector2(22, 0), 6));
        var marks = ring.Union(ticks);
        raster.Fill(marks.Grow(2.5f), Palette.Ink);
        raster.Fill(marks, Palette.White);
        var dot = new Circle(c, 5.5f);
        raster.Fill(dot.Grow(2.5f), Palette.Ink);
        raster.Fill(dot, Palette.Red);
    }

    public static void Attention(Raster raster)
    {
        Vector2 P(float x, float y) => new(x, y);
        // The tail's tip at (32, 74) grows by 1.5 to about y = 75.5, which is where AttentionTail
        // (0.5, 76 / 80) anchors the bubble.
        var bubble = new Circle(32, 32, 27).Union(new Polygon(P(21, 50), P(43, 50), P(32, 74)).Grow(1.5f));
        raster.Fill(bubble.Grow(3.5f), Palette.Ink);
        raster.Fill(bubble, Paint.Vertical(5, Palette.GoldLight, 60, Palette.Gold));
        raster.Fill(new Capsule(P(32, 15), P(32, 36), 10), Palette.Ink);
        raster.Fill(new Circle(32, 47, 5.5f), Palette.Ink);
        raster.Fill(new Ellipse(P(20, 18), P(7, 4)), Palette.Alpha(Palette.White, 0.7f));
    }

    public static void Ouch(Raster raster)
    {
        var c = raster.Centre;
        var r = raster.Width * 0.5f;
        // The 8 px inset holds both growths, 3 here and 4 for the ink: at 200 px wide the points
        // reach 92 + 7 = 99 of 100.
        var burst = Polygon.Star(c, 12, r - 8f, r * 0.7f).Grow(3f);
        raster.Fill(burst.Grow(4f), Palette.Ink);
        raster.Fill(burst, Paint.Radial(c, r, Palette.RedLight, Palette.Red, r * 0.4f));
        // Twelve points lie 30 degrees apart, so the turn of 15 puts the inner points between the
        // outer ones.
        var inner = Polygon.Star(c, 12, r * 0.72f, r * 0.52f, 15f).Grow(2f);
        raster.Fill(inner, Paint.Radial(c, r * 0.7f, Palette.GoldLight, Palette.Orange, r * 0.2f));
    }

    public static void HitFlash(Raster raster)
    {
        var c = raster.Centre;
        // The raster starts at (0, 0), so the length of the centre vector is the distance to a
        // corner. The gradient thus reaches full strength just in the corners and leaves the
        // middle clear.
        var corner = c.Length();
        raster.Fill(new RoundedRect(0, 0, raster.Width, raster.Height, 0),
            Paint.Radial(c, corner, Palette.Alpha(Palette.Red, 0f), Palette.Alpha(Palette.RedDeep, 0.85f), corner * 0.45f));
    }
}
