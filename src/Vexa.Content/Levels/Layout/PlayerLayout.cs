using System.ComponentModel.DataAnnotations;
using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>Where the player starts and how it moves.</summary>
public sealed record PlayerLayout
{
    public Vector3 Position { get; init; }

    /// <summary>Starting health.</summary>
    [Range(1, 10_000)]
    public int Health { get; init; } = 10;

    /// <summary>Smooth time of the walk, seconds.</summary>
    [Range(0, 10)]
    public float Speed { get; init; } = 0.45f;

    /// <summary>Fraction of the remaining turn taken per second.</summary>
    [Range(0, 100)]
    public float SpeedRotate { get; init; } = 4f;
}
