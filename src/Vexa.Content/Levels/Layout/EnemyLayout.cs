using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>An enemy of a wave and its starting values.</summary>
public sealed record EnemyLayout
{
    public Vector3 Position { get; init; }

    /// <summary>Turn about the vertical axis in degrees; 0 faces −x (towards the player's side of the level).</summary>
    public float Yaw { get; init; }

    public int Health { get; init; } = 1;

    /// <summary>Walking speed, units per second.</summary>
    public float Speed { get; init; } = 1.6f;

    /// <summary>Health taken from the player by each blow.</summary>
    public int Damage { get; init; } = 1;

    /// <summary>Money paid on death.</summary>
    public int Money { get; init; } = 1;

    /// <summary>Index (in the level's props) of a trolley the enemy rides on, or null to stand on the ground.</summary>
    public int? Trolley { get; init; }
}
