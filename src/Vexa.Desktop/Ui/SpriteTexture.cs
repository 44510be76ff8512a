namespace Vexa.Desktop.Ui;

/// <summary>A sprite picture on the GPU, with the border that keeps its size when stretched.</summary>
internal sealed record SpriteTexture(Raylib_cs.Texture2D Texture, int Border);
