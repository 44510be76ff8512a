using Vexa.Content.Sprites.Drawing;

namespace Vexa.Content.Sprites;

/// <summary>The game's sprite pictures, drawn by code the first time each is asked for and kept from then on.</summary>
public sealed class ContentSprites : ISpriteSource
{
    private readonly Dictionary<string, SpritePicture> drawn = new(StringComparer.Ordinal);

    public SpritePicture? Find(string name)
    {
        if (drawn.TryGetValue(name, out var known))
            return known;
        if (SpriteCatalog.Find(name) is not { } recipe)
            return null;
        var raster = new Raster(recipe.Width, recipe.Height);
        recipe.Draw(raster);
        var picture = raster.ToPicture(recipe.Border);
        drawn[name] = picture;
        return picture;
    }
}
