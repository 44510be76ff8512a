using Vexa.Content.Sprites.Drawing;

namespace Vexa.Content.Sprites;

/// <summary>One picture of the game: its name, its size in pixels, its nine-slice border (0: stretched whole) and how it is drawn.</summary>
public sealed record SpriteRecipe(string Name, int Width, int Height, int Border, Action<Raster> Draw);
