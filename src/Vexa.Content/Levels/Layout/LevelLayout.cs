using System.ComponentModel.DataAnnotations;
namespace Vexa.Content.Levels.Layout;

/// <summary>
/// One level as its data file describes it (src/Vexa.Content/Levels/*.json; the format is documented in
/// Levels/README.md). Positions are world units, x along the level (the player walks towards +x), y up.
/// </summary>
public sealed record LevelLayout
{
    [MaxLength(100)]
    public string Name { get; init; } = "";

    public EnvironmentLayout Environment { get; init; } = new();

    /// <summary>Floors and walls tagged "Ground": bullets nail to them.</summary>
    [MaxLength(500)]
    public BoxLayout[] Ground { get; init; } = [];

    /// <summary>Scenery that is not ground: crates, pillars, lamps. Solid pieces swallow bullets ("Other").</summary>
    [MaxLength(2000)]
    public BoxLayout[] Decor { get; init; } = [];

    public PlayerLayout Player { get; init; } = new();

    public CameraLayout Camera { get; init; } = new();

    /// <summary>The wave points, numbered 1, 2, … without gaps.</summary>
    [MaxLength(20)]
    public WaveLayout[] Waves { get; init; } = [];

    public BonusLayout? Bonus { get; init; }

    [MaxLength(200)]
    public PropLayout[] Props { get; init; } = [];
}
