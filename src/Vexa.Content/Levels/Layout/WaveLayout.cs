using System.ComponentModel.DataAnnotations;
using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>A wave point: where the player stands to fight a wave, the walk there, and the wave's enemies.</summary>
public sealed record WaveLayout
{
    [Range(1, 20)]
    public int Number { get; init; }

    /// <summary>Centre of the trigger the player walks into.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Size of that trigger.</summary>
    [Range(0, 1000)]
    public Vector3 Size { get; init; } = new(1.5f, 3f, 6f);

    /// <summary>Waypoints of the walk to this point, along increasing x; the last one is where the player stops.</summary>
    [MaxLength(50)]
    public Vector3[] Path { get; init; } = [];

    /// <summary>0: what the player faces while walking here; 1: what it turns to for the held-back group.</summary>
    [MaxLength(4)]
    public Vector3[] LookAt { get; init; } = [];

    /// <summary>Kills after arrival at which the player turns to the second look target and the held-back enemies come;
    /// a negative value holds nobody back.</summary>
    [Range(-100, 40)]
    public int CountEnemiesToNextView { get; init; } = -1;

    [MaxLength(40)]
    public EnemyLayout[] Enemies { get; init; } = [];

    public HostageLayout? Hostage { get; init; }
}
