namespace Vexa.Hosting.Replay;

/// <summary>
/// Paces a replay in the window: recorded frames are played when the window's own clock, run at
/// <see cref="Speed"/> times real time, reaches the real time at which they began in the recording. The frames keep
/// their recorded times, so the game (and its physics on their fixed step) runs exactly as recorded at any speed.
/// </summary>
public sealed class ReplayPacer(double speed = 1)
{
    /// <summary>Most frames one turn of the window plays: a machine that cannot keep up plays slower, but stays
    /// responsive.</summary>
    public const int MaxFramesPerTurn = 120;

    /// <summary>A longer gap between two turns (a stall, a dragged window) counts as this much.</summary>
    public const double MaxTurnSeconds = 0.25;

    private double clock;
    private double recorded;

    public double Speed { get; } = speed > 0 && double.IsFinite(speed) ? speed : 1;

    /// <summary>A turn of the window began, <paramref name="realSeconds"/> after the last.</summary>
    public void Advance(double realSeconds)
    {
        if (realSeconds > 0 && double.IsFinite(realSeconds))
            clock += Math.Min(realSeconds, MaxTurnSeconds) * Speed;
    }

    /// <summary>True (and the frame is counted as played) when a frame of <paramref name="realSeconds"/> that comes next
    /// in the recording is due: the clock has passed its middle, so that equal rates play one frame a turn despite
    /// jitter.</summary>
    public bool TakeIfDue(float realSeconds)
    {
        if (clock < recorded + realSeconds * 0.5)
            return false;
        recorded += realSeconds;
        return true;
    }
}
