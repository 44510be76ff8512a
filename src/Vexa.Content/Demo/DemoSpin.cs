/*
 * Adds a small rotation on each frame, scaled by the frame's duration so that the speed does not
 * depend on the frame rate.
 */
using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Content.Demo;

/// <summary>Turns its object about the world's up axis.</summary>
public sealed class DemoSpin : Component
{
    public float DegreesPerSecond = 45f;

    protected override void OnFrame()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
        // The new turn goes on the left, which keeps the axis the world's even when the object is
        // tilted.
        Transform.Rotation = turn * Transform.Rotation;
    }
}
