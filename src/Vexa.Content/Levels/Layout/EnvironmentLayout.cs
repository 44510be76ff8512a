using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>Sky, sun and ambient light of a level.</summary>
public sealed record EnvironmentLayout
{
    public string Sky { get; init; } = "#8FC3EE";

    /// <summary>Direction the sunlight travels in (towards the ground).</summary>
    public Vector3 SunDirection { get; init; } = new(-0.35f, -1f, 0.45f);

    public string Sun { get; init; } = "#FFF2DC";

    public string Ambient { get; init; } = "#6F7C96";
}
