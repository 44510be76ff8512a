namespace Vexa.Content.Sprites;

/// <summary>The game's sprite pictures. None are drawn yet, so every sprite shows as a rounded rectangle of its colour.</summary>
public sealed class ContentSprites : ISpriteSource
{
    public SpritePicture? Find(string name) => null;
}
