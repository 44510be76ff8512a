using Vexa.Content.Ui;

namespace Vexa.Hosting.Window;

/// <summary>
/// Where a remembered window opens: on the display it was on, moved and shrunk as little as needed to be wholly on it;
/// on the primary display, centred, when it lies off every display there is (a display that has gone).
/// </summary>
public static class WindowPlacement
{
    /// <summary>Room kept above the drawing area for the title bar, so that the window can still be grabbed and moved.</summary>
    public const int TitleBar = 32;

    /// <summary>The bounds to open <paramref name="saved"/> at on <paramref name="displays"/> (primary first); the saved
    /// bounds as they are when the displays are unknown.</summary>
    public static WindowBounds Clamp(WindowBounds saved, IReadOnlyList<DisplayArea> displays)
    {
        if (displays.Count == 0)
            return saved;
        var best = -1;
        long most = 0;
        for (var i = 0; i < displays.Count; i++)
        {
            var overlap = displays[i].Overlap(saved.X, saved.Y, saved.Width, saved.Height);
            if (overlap > most)
            {
                most = overlap;
                best = i;
            }
        }
        var display = displays[Math.Max(best, 0)];
        var width = Fit(saved.Width, PlayerOptions.MinWindowWidth, display.Width);
        var height = Fit(saved.Height, PlayerOptions.MinWindowHeight, display.Height - TitleBar);
        var left = display.X;
        var top = display.Y + TitleBar;
        var right = display.X + display.Width - width;
        var bottom = display.Y + display.Height - height;
        if (best < 0)
            return new WindowBounds(left + (right - left) / 2, top + Math.Max(0, bottom - top) / 2, width, height);
        return new WindowBounds(Math.Clamp(saved.X, left, Math.Max(left, right)), Math.Clamp(saved.Y, top, Math.Max(top, bottom)), width, height);
    }

    /// <summary>A side no longer than the display's, and no shorter than the game's smallest unless the display is smaller.</summary>
    private static int Fit(int side, int smallest, int room) => Math.Max(1, Math.Min(Math.Max(side, smallest), room));
}
