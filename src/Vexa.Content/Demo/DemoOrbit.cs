using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Content.Demo;

/// <summary>Moves its object round a circle in the ground plane and bobs it up and down: something alive to look at.</summary>
public sealed class DemoOrbit : Component
{
    public Vector3 Center;
    public float Radius = 2f;

    /// <summary>Turns per second; negative goes the other way.</summary>
    public float TurnsPerSecond = 0.25f;

    public float BobHeight = 0.3f;

    protected override void OnFrame()
    {
        var angle = (float)(Time.GameTime * TurnsPerSecond * Math.Tau);
        var bob = MathF.Sin(angle * 2f) * BobHeight;
        Transform.Position = Center + new Vector3(MathF.Cos(angle) * Radius, bob, MathF.Sin(angle) * Radius);
    }
}
