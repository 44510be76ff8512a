using System.Numerics;
using Raylib_cs;
using Vexa.Content;

namespace Vexa.Desktop.Ui;

/// <summary>
/// The game's typeface, rasterised once at a large size with mipmaps and drawn scaled, so that text stays crisp from
/// small labels to banners.
/// </summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at.</summary>
    public const int AtlasSize = 112;

    /// <summary>Extra space between letters, as a fraction of the size.</summary>
    public const float Spacing = 0.02f;

    public UiFont()
    {
        var bytes = ContentFiles.ReadAllBytes(ContentFiles.UiFont);
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 0x60), 0x2013, 0x2014, 0x2026, 0x2022, 0x20AC];
        Font = Raylib.LoadFontFromMemory(Path.GetExtension(ContentFiles.UiFont), bytes, AtlasSize, codepoints, codepoints.Length);
        if (Font.GlyphCount == 0 || Font.Texture.Id == 0 || Font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            throw new ContentException($"The font {ContentFiles.UiFont} could not be read.");
        var texture = Font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = Font;
        font.Texture = texture;
        Font = font;
    }

    public Font Font { get; }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, size * Spacing);

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(Font, text, topLeft, size, size * Spacing, color);

    public void Dispose() => Raylib.UnloadFont(Font);
}
