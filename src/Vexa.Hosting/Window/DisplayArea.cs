namespace Vexa.Hosting.Window;

/// <summary>One display of the desktop, in desktop pixels: its top-left corner and its size.</summary>
public readonly record struct DisplayArea(int X, int Y, int Width, int Height)
{
    /// <summary>Pixels that this area and the given rectangle have in common.</summary>
    public long Overlap(int x, int y, int width, int height)
    {
        var w = (long)Math.Min(X + Width, x + width) - Math.Max(X, x);
        var h = (long)Math.Min(Y + Height, y + height) - Math.Max(Y, y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
