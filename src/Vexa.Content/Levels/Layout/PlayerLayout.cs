using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>Where the player starts and how it moves.</summary>
public sealed record PlayerLayout
{
    public Vector3 Position { get; init; }

    /// <summary>Starting health.</summary>
    public int Health { get; init; } = 10;

    /// <summary>Smooth time of the walk, seconds.</summary>
    public float Speed { get; init; } = 0.45f;

    /// <summary>Fraction of the remaining turn taken per second.</summary>
    public float SpeedRotate { get; init; } = 4f;
}
