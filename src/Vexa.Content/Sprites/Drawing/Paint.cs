using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Sprites.Drawing;

/// <summary>The colour a fill puts at each pixel: one colour, or a blend between two along a line or out from a point.</summary>
public abstract class Paint
{
    public abstract Color At(Vector2 point);

    public static implicit operator Paint(Color color) => new SolidPaint(color);

    /// <summary><paramref name="from"/> at <paramref name="start"/>, <paramref name="to"/> at <paramref name="end"/>, held beyond.</summary>
    public static Paint Linear(Vector2 start, Color from, Vector2 end, Color to) => new LinearPaint(start, from, end, to);

    /// <summary>Top to bottom between two rows.</summary>
    public static Paint Vertical(float top, Color from, float bottom, Color to) => new LinearPaint(new Vector2(0, top), from, new Vector2(0, bottom), to);

    /// <summary><paramref name="inner"/> out to <paramref name="start"/> pixels from <paramref name="centre"/>, blending to
    /// <paramref name="outer"/> at <paramref name="radius"/> pixels.</summary>
    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer, float start = 0f) =>
        new RadialPaint(centre, start, radius, inner, outer);
}
