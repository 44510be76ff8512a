using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>An axis-aligned rectangle in screen pixels: <see cref="X"/>, <see cref="Y"/> is the top-left corner
/// (y grows downward, like the pointer).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges included, so that a press on the border of a button counts.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The rectangle scaled by <paramref name="factor"/> about <paramref name="center"/>.</summary>
    public Rect ScaledAbout(Vector2 center, float factor)
    {
        var min = center + (Min - center) * factor;
        return new Rect(min.X, min.Y, Width * factor, Height * factor);
    }
}
