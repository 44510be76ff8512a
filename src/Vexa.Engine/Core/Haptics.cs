namespace Vexa.Engine.Core;

/// <summary>
/// Vibration requests. A desktop has no vibration motor: the window draws a request as a short, small shake of the
/// drawn frame. The game asks; whoever draws reads <see cref="Remaining"/>.
/// </summary>
public sealed class Haptics
{
    private double endsAt;

    /// <summary>The player's switch; when off, requests are ignored.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Number of requests made while enabled, for tests and the frame statistics.</summary>
    public int RequestCount { get; private set; }

    internal Time? Clock { get; set; }

    /// <summary>Vibrates for <paramref name="milliseconds"/> of real time (a longer running request is kept).</summary>
    public void Vibrate(int milliseconds)
    {
        if (!Enabled || milliseconds <= 0)
            return;
        RequestCount++;
        var now = Clock?.RealTime ?? 0;
        endsAt = Math.Max(endsAt, now + milliseconds / 1000.0);
    }

    /// <summary>Seconds of vibration left at the current real time; 0 when still.</summary>
    public float Remaining => Enabled ? (float)Math.Max(0, endsAt - (Clock?.RealTime ?? 0)) : 0f;
}
