using System.Numerics;

namespace Vexa.Content.Sprites.Drawing;

/// <summary>
/// A picture being drawn: shapes are filled one over another with anti-aliased edges ("over" blending, premultiplied
/// inside), then <see cref="ToPicture"/> turns it into straight-alpha RGBA bytes. Pixel centres sit at half pixels, so a
/// shape from 0 to the width covers the picture exactly.
/// </summary>
public sealed class Raster
{
    // Premultiplied red, green, blue and alpha, four floats a pixel.
    private readonly float[] pixels;

    public Raster(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A picture needs at least one pixel.");
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    public Vector2 Centre => Size * 0.5f;

    /// <summary>Fills <paramref name="shape"/> with <paramref name="paint"/>. <paramref name="softness"/> is the width of the
    /// edge's fade in pixels: 1 for a crisp anti-aliased edge, more for shadows and glows.</summary>
    public Raster Fill(Shape shape, Paint paint, float softness = 1f)
    {
        softness = MathF.Max(softness, 0.01f);
        var bounds = shape.Bounds.Expand(softness + 1f).Intersect(new Bounds(0, 0, Width, Height));
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.MinX));
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.MinY));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(bounds.MaxX));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(bounds.MaxY));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - shape.Distance(point) / softness, 0f, 1f);
                if (coverage <= 0f)
                    continue;
                var colour = paint.At(point);
                var alpha = Math.Clamp(colour.A, 0f, 1f) * coverage;
                if (alpha <= 0f)
                    continue;
                var i = (y * Width + x) * 4;
                var keep = 1f - alpha;
                pixels[i] = colour.R * alpha + pixels[i] * keep;
                pixels[i + 1] = colour.G * alpha + pixels[i + 1] * keep;
                pixels[i + 2] = colour.B * alpha + pixels[i + 2] * keep;
                pixels[i + 3] = alpha + pixels[i + 3] * keep;
            }
        }
        return this;
    }

    /// <summary>The alpha (0 to 1) at a pixel, for tests.</summary>
    public float AlphaAt(int x, int y) => pixels[(y * Width + x) * 4 + 3];

    /// <summary>
    /// The finished picture. Transparent pixels take the colour of their visible neighbours, so that the bilinear
    /// filtering of the window never mixes an edge with black and draws a dark fringe.
    /// </summary>
    public SpritePicture ToPicture(int border = 0)
    {
        var rgba = new byte[Width * Height * 4];
        var straight = new float[Width * Height * 3];
        var known = new bool[Width * Height];
        for (var p = 0; p < Width * Height; p++)
        {
            var alpha = pixels[p * 4 + 3];
            if (alpha <= 1e-4f)
                continue;
            known[p] = true;
            for (var c = 0; c < 3; c++)
                straight[p * 3 + c] = Math.Clamp(pixels[p * 4 + c] / alpha, 0f, 1f);
        }
        BleedEdges(straight, known, passes: 3);
        for (var p = 0; p < Width * Height; p++)
        {
            for (var c = 0; c < 3; c++)
                rgba[p * 4 + c] = ToByte(straight[p * 3 + c]);
            rgba[p * 4 + 3] = ToByte(pixels[p * 4 + 3]);
        }
        return new SpritePicture(Width, Height, rgba, border);
    }

    private void BleedEdges(float[] straight, bool[] known, int passes)
    {
        var next = new bool[known.Length];
        for (var pass = 0; pass < passes; pass++)
        {
            Array.Copy(known, next, known.Length);
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var p = y * Width + x;
                    if (known[p])
                        continue;
                    float r = 0, g = 0, b = 0;
                    var count = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            var ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !known[ny * Width + nx])
                                continue;
                            var n = (ny * Width + nx) * 3;
                            r += straight[n];
                            g += straight[n + 1];
                            b += straight[n + 2];
                            count++;
                        }
                    }
                    if (count == 0)
                        continue;
                    straight[p * 3] = r / count;
                    straight[p * 3 + 1] = g / count;
                    straight[p * 3 + 2] = b / count;
                    next[p] = true;
                }
            }
            Array.Copy(next, known, known.Length);
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
