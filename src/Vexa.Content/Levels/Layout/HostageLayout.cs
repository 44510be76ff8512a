using System.ComponentModel.DataAnnotations;
using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>A hostage among a wave's enemies and the pose it starts in: "Nothing", "Sit" or "Cry".</summary>
public sealed record HostageLayout
{
    public Vector3 Position { get; init; }

    [Range(-720, 720)]
    public float Yaw { get; init; }

    public string Pose { get; init; } = "Cry";
}
