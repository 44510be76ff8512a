namespace Vexa.Content.Sprites;

/// <summary>
/// Where the slots of a magazine frame are, in pixels. The frames of every size share their left edge and slot places,
/// so one row of bullet indicators fits whichever frame is shown.
/// </summary>
public static class MagazineGeometry
{
    /// <summary>The magazine sizes that have a frame, in the progress panel's order.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [3, 4, 5, 8];

    public const int SlotWidth = 24;
    public const int SlotHeight = 52;
    public const int Gap = 6;
    public const int Padding = 10;
    public const int Height = SlotHeight + 2 * Padding;

    /// <summary>Width of the frame for <paramref name="slots"/> bullets.</summary>
    public static int Width(int slots) => 2 * Padding + slots * SlotWidth + (slots - 1) * Gap;

    /// <summary>Left edge of slot <paramref name="index"/> from the frame's left edge.</summary>
    public static int SlotX(int index) => Padding + index * (SlotWidth + Gap);
}
