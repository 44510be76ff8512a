using System.ComponentModel.DataAnnotations;
using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>A piece of scenery: centre, size, turn about the vertical axis (degrees), colour, and what it is.</summary>
public sealed record BoxLayout
{
    [MaxLength(100)]
    public string Name { get; init; } = "";

    public Vector3 Position { get; init; }

    [Range(0, 1000)]
    public Vector3 Size { get; init; } = Vector3.One;

    [Range(-720, 720)]
    public float Yaw { get; init; }

    /// <summary>"#RRGGBB" or a name of <see cref="LevelColors"/>.</summary>
    public string Color { get; init; } = "#B8B0A0";

    /// <summary>What the piece is: "box" (default, drawn as <see cref="Shape"/>) or a made-up piece of
    /// <see cref="Building.DecorKinds"/> ("crate", "lamp", "fence", …) filling the same box.</summary>
    public string Kind { get; init; } = "box";

    /// <summary>Shape of a plain box: "box" (default), "cylinder", "sphere", "capsule", "wedge" or "cone"; the collider
    /// is always the box.</summary>
    public string Shape { get; init; } = "box";

    /// <summary>Second colour of a made-up piece (a crate's frame, a lamp's light, a car's windows); each kind has its own
    /// when none is given.</summary>
    public string? Accent { get; init; }

    /// <summary>The main colour glows (signs, screens, flames): it is drawn lit by itself as well as by the sun.</summary>
    public bool Glow { get; init; }

    /// <summary>Decor only: it has a collider that swallows bullets (tag "Other"); otherwise it is only drawn.</summary>
    public bool Solid { get; init; } = true;
}
