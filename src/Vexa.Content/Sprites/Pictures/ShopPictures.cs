using System.Numerics;
using Vexa.Content.Sprites.Drawing;

namespace Vexa.Content.Sprites.Pictures;

/// <summary>The faces of a shop entry, drawn at the size they are shown: buy, too poor to buy, owned, in hand.</summary>
internal static class ShopPictures
{
    public const int FaceWidth = 128;
    public const int FaceHeight = 56;

    public static void Buy(Raster raster) => ButtonPictures.Raised(raster, Palette.OrangeLight, Palette.Orange, Palette.OrangeDeep);

    public static void TooPoor(Raster raster) => ButtonPictures.Raised(raster, Palette.GreyLight, Palette.Grey, Palette.GreyDeep);

    /// <summary>Owned, not in hand: a blue face with an empty choice circle.</summary>
    public static void Owned(Raster raster)
    {
        ButtonPictures.Raised(raster, Palette.BlueLight, Palette.Blue, Palette.BlueDeep);
        var c = FaceCentre(raster);
        var circle = new Ring(c, 13f, 5f);
        raster.Fill(circle.Grow(2f), Palette.Alpha(Palette.Ink, 0.5f));
        raster.Fill(circle, Palette.White);
    }

    /// <summary>In hand: a green face with a ticked choice circle.</summary>
    public static void InHand(Raster raster)
    {
        ButtonPictures.Raised(raster, Palette.GreenLight, Palette.Green, Palette.GreenDeep);
        var c = FaceCentre(raster);
        var disc = new Circle(c, 16f);
        raster.Fill(disc.Grow(2f), Palette.Alpha(Palette.Ink, 0.5f));
        raster.Fill(disc, Palette.White);
        var tick = new Capsule(c + new Vector2(-8, 0), c + new Vector2(-2, 7), 5.5f)
            .Union(new Capsule(c + new Vector2(-2, 7), c + new Vector2(9, -7), 5.5f));
        raster.Fill(tick, Palette.GreenDeep);
    }

    /// <summary>A shopping cart.</summary>
    public static void Cart(Raster raster)
    {
        var s = raster.Width / 64f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        var basket = new Polygon(P(17, 20), P(56, 20), P(50, 40), P(22, 40)).Grow(2f * s);
        var frame = new Capsule(P(5, 12), P(13, 12), 5 * s)
            .Union(new Capsule(P(13, 12), P(21, 46), 5 * s))
            .Union(new Capsule(P(21, 46), P(50, 46), 5 * s));
        var wheels = new Circle(P(25, 54), 5 * s).Union(new Circle(P(47, 54), 5 * s));
        var glyph = basket.Union(frame).Union(wheels);
        raster.Fill(glyph.Grow(2.5f * s).Move(new Vector2(0, 1.5f * s)), Palette.Alpha(Palette.Ink, 0.45f));
        raster.Fill(glyph, Palette.White);
        raster.Fill(new Capsule(P(27, 27), P(47, 27), 3 * s).Union(new Capsule(P(29, 34), P(45, 34), 3 * s)), Palette.Alpha(Palette.Orange, 0.9f));
    }

    /// <summary>The middle of the face above its lip.</summary>
    private static Vector2 FaceCentre(Raster raster) => new(raster.Width * 0.5f, (raster.Height - ButtonPictures.Lip) * 0.5f);
}
