using System.ComponentModel.DataAnnotations;
using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>The bonus area at the end of the level: the circle the player walks to, the stop point where the walk
/// ends, and the row of targets.</summary>
public sealed record BonusLayout
{
    public Vector3 Circle { get; init; }

    /// <summary>Centre of the stop point's trigger.</summary>
    public Vector3 Stop { get; init; }

    [Range(0, 1000)]
    public Vector3 StopSize { get; init; } = new(1f, 3f, 6f);

    [MaxLength(12)]
    public BonusTargetLayout[] Targets { get; init; } = [];
}
