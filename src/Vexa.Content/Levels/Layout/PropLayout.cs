using System.ComponentModel.DataAnnotations;
using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>
/// A prop or trap: <see cref="Kind"/> is "gift", "pinyata", "barrel", "spikes", "sphere", "crane", "trolley" or
/// "shield". Fields a kind does not use are ignored.
/// </summary>
public sealed record PropLayout
{
    public string Kind { get; init; } = "";

    public Vector3 Position { get; init; }

    [Range(-720, 720)]
    public float Yaw { get; init; }

    /// <summary>Size of a kill zone or a shield (1 × 1 × 1 when not given), or of the zone round a crane's foot in which
    /// the player sets it off (3 × 2 × 3 when not given).</summary>
    [Range(0, 1000)]
    public Vector3? Size { get; init; }

    /// <summary>A sphere's ball ("#RRGGBB" or a name of <see cref="LevelColors"/>): steel when not given.</summary>
    public string? Color { get; init; }

    [Range(0, 10_000)]
    public int Health { get; init; } = 1;

    /// <summary>Money a gift or a pinyata pays.</summary>
    [Range(0, 100_000)]
    public int Money { get; init; }

    /// <summary>A crane's direction.</summary>
    public bool MoveRight { get; init; } = true;

    /// <summary>A trolley's speed, and the far end of its rails (its start is <see cref="Position"/>).</summary>
    [Range(0, 50)]
    public float Speed { get; init; } = 2f;

    public Vector3 End { get; init; }
}
