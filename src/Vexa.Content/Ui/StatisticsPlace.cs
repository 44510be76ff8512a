using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui;

/// <summary>
/// Where the window's frame statistics go: a small box in the bottom-right corner, scaled like the canvas, below the
/// title's shop button and right of the magazine and the shop's back button, so that it covers no button and no part of
/// the HUD in any window shape (a canvas fitted to the screen keeps its bottom corners there).
/// </summary>
public static class StatisticsPlace
{
    /// <summary>Lines the box has room for.</summary>
    public const int Lines = 4;

    /// <summary>Letter height in reference pixels.</summary>
    public const float FontSize = 14f;

    public const float LineHeight = 16f;

    private const float Width = 250f;
    private const float Margin = 8f;
    private const float Padding = 4f;

    /// <summary>The box on a screen of <paramref name="screen"/> pixels, and screen pixels per reference pixel.</summary>
    public static (Rect Box, float Scale) For(Vector2 screen)
    {
        // As the canvas fits its 540 × 960 reference into the screen.
        var scale = MathF.Min(screen.X / 540f, screen.Y / 960f);
        if (!(scale > 0))
            scale = 1f;
        var width = Width * scale;
        var height = (Lines * LineHeight + 2 * Padding) * scale;
        var margin = Margin * scale;
        return (new Rect(screen.X - margin - width, screen.Y - margin - height, width, height), scale);
    }

    /// <summary>Where line <paramref name="index"/> of the box is drawn.</summary>
    public static Rect Line(Rect box, float scale, int index) =>
        new(box.X + Padding * 1.5f * scale, box.Y + (Padding + index * LineHeight) * scale, box.Width - Padding * 3f * scale, LineHeight * scale);
}
