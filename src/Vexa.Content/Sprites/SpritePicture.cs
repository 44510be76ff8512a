namespace Vexa.Content.Sprites;

/// <summary>
/// A picture for UI sprites, drawn by code: RGBA bytes, 8 bits a channel, straight alpha, rows from the top.
/// <see cref="Border"/> pixels at each edge keep their size when the picture is stretched (nine-slice), which keeps the
/// corners of a button round at any size; 0 stretches the whole picture.
/// </summary>
public sealed class SpritePicture
{
    public SpritePicture(int width, int height, byte[] rgba, int border = 0)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A picture needs at least one pixel.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}×{height} picture needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
        Border = Math.Clamp(border, 0, Math.Min(width, height) / 2);
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public int Border { get; }
}
