namespace Vexa.Content.Sprites;

/// <summary>
/// Where the window finds the picture for a sprite name. Each name is asked for once; the window keeps the texture.
/// A name without a picture is drawn as a rounded rectangle of the image's colour.
/// </summary>
public interface ISpriteSource
{
    /// <summary>The picture named <paramref name="name"/>, or null when the content has none.</summary>
    SpritePicture? Find(string name);
}
