using System.ComponentModel.DataAnnotations;
using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>An enemy of a wave and its starting values.</summary>
public sealed record EnemyLayout
{
    public Vector3 Position { get; init; }

    /// <summary>Turn about the vertical axis in degrees; 0 faces −x (towards the player's side of the level).</summary>
    [Range(-720, 720)]
    public float Yaw { get; init; }

    [Range(1, 10_000)]
    public int Health { get; init; } = 1;

    /// <summary>Walking speed, units per second.</summary>
    [Range(0, 50)]
    public float Speed { get; init; } = 1.6f;

    /// <summary>Health taken from the player by each blow.</summary>
    [Range(0, 1000)]
    public int Damage { get; init; } = 1;

    /// <summary>Money paid on death.</summary>
    [Range(0, 100_000)]
    public int Money { get; init; } = 1;

    /// <summary>Index (in the level's props) of a trolley the enemy rides on, or null to stand on the ground.</summary>
    [Range(0, 199)]
    public int? Trolley { get; init; }
}
