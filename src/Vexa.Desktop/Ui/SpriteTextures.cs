using Raylib_cs;
using Vexa.Content.Sprites;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Ui;

/// <summary>The textures of sprite pictures, made on first use from the sprite source and kept for the run.</summary>
internal sealed unsafe class SpriteTextures(ISpriteSource source) : IDisposable
{
    private readonly Dictionary<string, SpriteTexture?> textures = new(StringComparer.Ordinal);

    /// <summary>The texture for a sprite name, or null when the content has no picture of that name.</summary>
    public SpriteTexture? Find(string name)
    {
        if (textures.TryGetValue(name, out var known))
            return known;
        SpriteTexture? made = null;
        try
        {
            if (source.Find(name) is { } picture)
                made = Upload(picture);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"Sprite {name} could not be drawn ({e.Message}); it shows as a plain shape.");
        }
        textures[name] = made;
        return made;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is not null)
                Raylib.UnloadTexture(texture.Texture);
        }
        textures.Clear();
    }

    private static SpriteTexture Upload(SpritePicture picture)
    {
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new SpriteTexture(texture, picture.Border);
        }
    }
}
