namespace Vexa.Engine.Analytics;

/// <summary>Exponential back-off: the first delay, doubled for every further failure in a row, never above the cap.</summary>
internal static class Backoff
{
    public static TimeSpan Delay(int failuresInARow, TimeSpan first, TimeSpan cap)
    {
        if (failuresInARow <= 1)
            return first < cap ? first : cap;
        // Doubling past 2^20 only matters for overflow; the cap is long reached by then.
        var factor = Math.Pow(2, Math.Min(failuresInARow - 1, 20));
        var ticks = first.Ticks * factor;
        return ticks >= cap.Ticks ? cap : TimeSpan.FromTicks((long)ticks);
    }
}
