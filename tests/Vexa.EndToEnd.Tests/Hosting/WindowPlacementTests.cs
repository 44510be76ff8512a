/*
 * Checks WindowPlacement.Clamp against a table of saved window places on two displays, and with no
 * displays known.
 */
using Vexa.Content.Ui;
using Vexa.Hosting.Window;

namespace Vexa.EndToEnd.Tests.Hosting;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// The primary comes first. The second covers x 1920 to 3000 and y -200 to 1720.
    /// </summary>
    private static readonly DisplayArea[] TwoDisplays = [new(0, 0, 1920, 1080), new(1920, -200, 1080, 1920)];

    /// <summary>
    /// The right edge gives 3000 - 540 = 2460. On the primary, 32 is kept for the title bar,
    /// leaving a height of 1048: centring a 600 by 900 window gives x = (1920 - 600) / 2 = 660 and
    /// y = 32 + (1048 - 900) / 2 = 106. In the last row 220 of the width lies on the primary and
    /// 320 on the second, which wins.
    /// </summary>
    public static TheoryData<string, WindowBounds, WindowBounds> Cases => new()
    {
        { "wholly on the primary display: kept", new(100, 80, 540, 960), new(100, 80, 540, 960) },
        { "wholly on the second display: kept", new(2000, 100, 540, 960), new(2000, 100, 540, 960) },
        { "hanging off the right of the second: moved in", new(2800, 100, 540, 960), new(2460, 100, 540, 960) },
        { "above the top: below the title bar", new(100, -50, 540, 960), new(100, 32, 540, 960) },
        { "taller than the primary: shrunk and moved in", new(100, 80, 540, 1400), new(100, 32, 540, 1048) },
        { "on a display that is gone: centred on the primary", new(-3000, 200, 600, 900), new(660, 106, 600, 900) },
        { "far below everything: centred on the primary", new(500, 9000, 540, 960), new(690, 76, 540, 960) },
        { "mostly on the second: moved onto it", new(1700, 300, 540, 960), new(1920, 300, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SavedPlace_IsClampedToADisplayThatExists(string what, WindowBounds saved, WindowBounds expected)
    {
        var placed = WindowPlacement.Clamp(saved, TwoDisplays);

        Assert.True(expected == placed, $"{what}: {placed}");
        // Checked apart from the expected value: the window must fit wholly inside a single
        // display.
        Assert.Contains(TwoDisplays, d => placed.X >= d.X && placed.X + placed.Width <= d.X + d.Width
            && placed.Y >= d.Y && placed.Y + placed.Height <= d.Y + d.Height);
    }

    [Fact]
    public void UnknownDisplays_KeepTheSavedPlace()
    {
        var saved = new WindowBounds(-5000, 7, 600, 900);

        Assert.Equal(saved, WindowPlacement.Clamp(saved, []));
    }
}
