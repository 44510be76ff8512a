using System.ComponentModel.DataAnnotations;
using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>A bonus target: a money multiplier, or (with <see cref="Trail"/>) a bullet trail to unlock.</summary>
public sealed record BonusTargetLayout
{
    public Vector3 Position { get; init; }

    [Range(0, 100)]
    public int Multiplier { get; init; } = 1;

    /// <summary>ID of the trail this target unlocks instead of multiplying; null for a multiplier target.</summary>
    [Range(0, 1000)]
    public int? Trail { get; init; }
}
