using System.ComponentModel.DataAnnotations;
using System.Numerics;

namespace Vexa.Content.Levels.Layout;

/// <summary>The camera rides on the player: an offset behind and above it, looking at a point ahead of it.</summary>
public sealed record CameraLayout
{
    /// <summary>Camera position relative to the player, in the player's own axes (+z ahead).</summary>
    public Vector3 Offset { get; init; } = new(0.6f, 3.1f, -4.4f);

    /// <summary>Point the camera looks at, relative to the player, in the player's own axes.</summary>
    public Vector3 LookAt { get; init; } = new(0f, 1.2f, 6f);

    /// <summary>Vertical field of view, degrees.</summary>
    [Range(10, 120)]
    public float FieldOfView { get; init; } = 58f;
}
