using System.Numerics;

namespace Vexa.Hosting.Autoplay;

/// <summary>
/// What the autoplay remembers of one enemy between looks: where it was (for its walking speed), the shots sent its
/// way that are still in the air, and whether aiming at it has come to nothing (a wall in the way) for a while.
/// </summary>
internal sealed class EnemyTrack
{
    /// <summary>Shots at most remembered; more in the air than that means the same as that many.</summary>
    private const int MaxShots = 8;

    private readonly double[] shotTimes = new double[MaxShots];
    private int shotCount;

    public Vector3 LastPosition { get; private set; }

    /// <summary>Metres per second, smoothed over a few frames.</summary>
    public Vector3 Velocity { get; private set; }

    public bool Seen { get; private set; }

    /// <summary>Health when the current hold on it began (or it was last hurt during the hold).</summary>
    public int HealthAtHold { get; set; }

    /// <summary>Game time at which the current hold on it began, or it was last hurt during the hold.</summary>
    public double HoldSince { get; set; } = -1;

    /// <summary>Until this game time it counts as out of reach.</summary>
    public double BlockedUntil { get; set; } = -1;

    public void Observe(Vector3 position, float deltaSeconds)
    {
        if (Seen && deltaSeconds > 0f)
        {
            var velocity = (position - LastPosition) / deltaSeconds;
            // A short running mean: one frame's step is noisy, a walk is steady.
            Velocity = Vector3.Lerp(Velocity, velocity, 0.3f);
        }
        LastPosition = position;
        Seen = true;
    }

    public void AddShot(double time)
    {
        if (shotCount < MaxShots)
        {
            shotTimes[shotCount++] = time;
            return;
        }
        Array.Copy(shotTimes, 1, shotTimes, 0, MaxShots - 1);
        shotTimes[MaxShots - 1] = time;
    }

    /// <summary>Shots fired at it within the last <paramref name="flightSeconds"/>, that is, still on their way.</summary>
    public int ShotsInFlight(double now, double flightSeconds)
    {
        var count = 0;
        for (var i = 0; i < shotCount; i++)
        {
            if (now - shotTimes[i] <= flightSeconds)
                count++;
        }
        return count;
    }
}
