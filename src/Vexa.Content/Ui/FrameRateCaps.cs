namespace Vexa.Content.Ui;

/// <summary>The frame-rate caps in the order the options screen steps through them, and what each means.</summary>
public static class FrameRateCaps
{
    /// <summary>Every cap, slowest first after the display's rate, uncapped last.</summary>
    public static IReadOnlyList<FrameRateCap> All { get; } =
        [FrameRateCap.Display, FrameRateCap.Fps30, FrameRateCap.Fps60, FrameRateCap.Fps120, FrameRateCap.Fps144, FrameRateCap.Uncapped];

    /// <summary>Frames per second of a fixed cap; null for the display's rate and for uncapped.</summary>
    public static int? FramesPerSecond(FrameRateCap cap) => cap switch
    {
        FrameRateCap.Fps30 => 30,
        FrameRateCap.Fps60 => 60,
        FrameRateCap.Fps120 => 120,
        FrameRateCap.Fps144 => 144,
        _ => null,
    };

    /// <summary>What the options screen shows for the cap.</summary>
    public static string Label(FrameRateCap cap) => cap switch
    {
        FrameRateCap.Display => "DISPLAY",
        FrameRateCap.Uncapped => "NO LIMIT",
        _ => $"{FramesPerSecond(cap)} FPS",
    };

    /// <summary>The cap one step along <see cref="All"/> (<paramref name="step"/> +1 or -1), wrapping round.</summary>
    public static FrameRateCap Step(FrameRateCap cap, int step)
    {
        var index = Math.Max(0, IndexOf(cap));
        var count = All.Count;
        return All[((index + step) % count + count) % count];
    }

    /// <summary>The cap a fixed rate in the options file stands for; null when it is none of them.</summary>
    public static FrameRateCap? FromFramesPerSecond(long fps) => fps switch
    {
        30 => FrameRateCap.Fps30,
        60 => FrameRateCap.Fps60,
        120 => FrameRateCap.Fps120,
        144 => FrameRateCap.Fps144,
        _ => null,
    };

    private static int IndexOf(FrameRateCap cap)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i] == cap)
                return i;
        }
        return -1;
    }
}
