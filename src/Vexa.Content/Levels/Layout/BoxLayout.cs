using System.ComponentModel.DataAnnotations;
using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>A box of scenery: centre, size, turn about the vertical axis (degrees) and colour.</summary>
public sealed record BoxLayout
{
    [MaxLength(100)]
    public string Name { get; init; } = "";

    public Vector3 Position { get; init; }

    [Range(0, 1000)]
    public Vector3 Size { get; init; } = Vector3.One;

    [Range(-720, 720)]
    public float Yaw { get; init; }

    public string Color { get; init; } = "#B8B0A0";

    /// <summary>Shape drawn: "box" (default), "cylinder" or "sphere"; the collider is always the box.</summary>
    public string Shape { get; init; } = "box";

    /// <summary>Decor only: it has a collider that swallows bullets (tag "Other"); otherwise it is only drawn.</summary>
    public bool Solid { get; init; } = true;
}
