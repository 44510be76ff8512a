namespace Vexa.Hosting.Replay;

/// <summary>
/// Frame times on a grid of 0.1 ms. The window measures its frames to the nanosecond and no two are alike; on the grid
/// consecutive frames differ by a few steps, which the replay file stores in a few bits. The rounding error is carried
/// into the next frame, so that the game's clock does not drift from the wall.
/// </summary>
public sealed class FrameTicks
{
    /// <summary>Ticks per second.</summary>
    public const int PerSecond = 10_000;

    private double carried;

    /// <summary>The next frame's seconds on the grid, for <paramref name="seconds"/> measured since the last frame: at
    /// least one tick, so that a frame always moves the clock.</summary>
    public float Next(float seconds)
    {
        var wanted = (float.IsFinite(seconds) && seconds > 0 ? Math.Min(seconds, 3600f) : 0) + carried;
        var ticks = (int)Math.Max(1, Math.Round(wanted * PerSecond));
        carried = wanted - ticks / (double)PerSecond;
        return Seconds(ticks);
    }

    /// <summary>The seconds of <paramref name="ticks"/> grid steps, as every reader of the file computes them.</summary>
    public static float Seconds(int ticks) => (float)(ticks / (double)PerSecond);

    /// <summary>True when <paramref name="seconds"/> lies exactly on the grid, with its number of steps.</summary>
    public static bool TryTicks(float seconds, out int ticks)
    {
        ticks = 0;
        if (!(seconds >= 0) || seconds > int.MaxValue / (double)PerSecond)
            return false;
        var rounded = (long)Math.Round(seconds * (double)PerSecond);
        if (rounded > int.MaxValue || BitConverter.SingleToInt32Bits(Seconds((int)rounded)) != BitConverter.SingleToInt32Bits(seconds))
            return false;
        ticks = (int)rounded;
        return true;
    }
}
