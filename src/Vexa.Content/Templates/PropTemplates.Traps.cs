using System.Numerics;
using Vexa.Content.Levels.Building;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Props;

namespace Vexa.Content.Templates;

// Kill zones, the rolling sphere and the shield.
public static partial class PropTemplates
{
    private const float SpikeSpacing = 0.34f;
    private const int MaxSpikesPerSide = 14;

    /// <summary>Radius of the sphere trap's ball.</summary>
    private const float BallRadius = 0.55f;

    /// <summary>
    /// A bed of spikes on the floor, <paramref name="size"/> across (x, z) and as high as its trigger volume reaches (y):
    /// a <see cref="KillEnemy"/> trigger box from the floor up on the trigger layer, over a dark plate studded with
    /// steel spikes.
    /// </summary>
    public static SceneObject KillZone(Vector3 size)
    {
        size = Vector3.Max(size, new Vector3(0.3f, 0.3f, 0.3f));
        var zone = new SceneObject("Kill Zone");
        TriggerBox(zone, size, new Vector3(0, size.Y / 2, 0));
        zone.AddComponent<KillEnemy>();
        Part(zone, "Plate", Mesh.Box, PropPalette.DarkMetal, new Vector3(0, 0.04f, 0), new Vector3(size.X, 0.08f, size.Z));
        var across = Math.Clamp((int)(size.X / SpikeSpacing), 1, MaxSpikesPerSide);
        var deep = Math.Clamp((int)(size.Z / SpikeSpacing), 1, MaxSpikesPerSide);
        for (var i = 0; i < across; i++)
        {
            for (var j = 0; j < deep; j++)
            {
                var x = (i - (across - 1) / 2f) * size.X / across;
                var z = (j - (deep - 1) / 2f) * size.Z / deep;
                // Every other spike a little taller, so the bed does not look machined.
                var height = (i + j) % 2 == 0 ? 0.42f : 0.32f;
                Part(zone, "Spike", PropMeshes.Spike, PropPalette.Metal, new Vector3(x, 0.08f, z), new Vector3(0.18f, height, 0.18f));
            }
        }
        return zone;
    }

    /// <summary>
    /// A ball (steel, or <paramref name="ball"/>) at the top of a ramp <paramref name="rampLength"/> long and
    /// <paramref name="drop"/> high, running down along local +x and on over the floor for <paramref name="runOut"/> more. The child "Ball" carries the
    /// <see cref="Sphere"/>, a kinematic body and a trigger sphere a little wider than the ball (the player passing
    /// within 1 of its centre sets it off), and its animator, disabled until then, rolls it down in 1 s and out over
    /// the floor in 2 s more, where it stays. The origin is the floor point under the ramp's top.
    /// </summary>
    public static SceneObject SphereTrap(float rampLength = 4f, float drop = 1.4f, float runOut = 5f, Material? ball = null)
    {
        rampLength = MathF.Max(1f, rampLength);
        drop = MathF.Max(0.2f, drop);
        runOut = MathF.Max(0f, runOut);
        var trap = new SceneObject("Sphere Trap");
        var slope = MathF.Atan2(drop, rampLength);
        var ramp = MathF.Sqrt(rampLength * rampLength + drop * drop);
        Part(trap, "Ramp", Mesh.Box, PropPalette.Wood, new Vector3(rampLength / 2, drop / 2 - 0.06f, 0),
            new Vector3(ramp, 0.12f, 1.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -slope));
        foreach (var side in new[] { -0.6f, 0.6f })
        {
            Part(trap, "Ramp Rail", Mesh.Box, PropPalette.DarkWood, new Vector3(rampLength / 2, drop / 2 + 0.04f, side),
                new Vector3(ramp, 0.14f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -slope));
        }
        Part(trap, "Post", Mesh.Box, PropPalette.DarkWood, new Vector3(0.15f, drop / 2, 0), new Vector3(0.3f, drop, 1.1f));

        var start = new Vector3(0.1f, drop + BallRadius, 0);
        var rolling = Part(trap, "Ball", Mesh.Sphere, ball ?? PropPalette.Steel, start, new Vector3(BallRadius * 2));
        var bodyOfBall = rolling.AddComponent<Rigidbody>();
        bodyOfBall.IsKinematic = true;
        bodyOfBall.UseGravity = false;
        var volume = rolling.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        // In the ball's own units (it is scaled to its diameter): 1 world unit from its centre.
        volume.Radius = 1f / (BallRadius * 2);
        rolling.Layer = Layers.Triggers;
        var sphere = rolling.AddComponent<Sphere>();
        var animator = rolling.AddComponent<Animator>();
        animator.Controller = RollController(start, rampLength, runOut);
        animator.Enabled = false;
        sphere.animator = animator;
        return trap;
    }

    /// <summary>
    /// A shield: two posts and a see-through lattice of glowing bars, <paramref name="size"/> big (thin along x, as a
    /// wall across the line of fire), with a <see cref="Shield"/> trigger box on the trigger layer, so aim rays pass
    /// it and bullets meet it; its sparks are <see cref="Sparks"/>. The origin is the floor point under its middle.
    /// </summary>
    public static SceneObject Shield(Vector3 size)
    {
        size = Vector3.Max(size, new Vector3(0.1f, 0.5f, 0.5f));
        var shield = new SceneObject("Shield");
        TriggerBox(shield, size, new Vector3(0, size.Y / 2, 0));
        shield.AddComponent<Shield>().sparkleEffect = Sparks();
        foreach (var side in new[] { -1f, 1f })
            Part(shield, "Post", Mesh.Box, PropPalette.ShieldFrame, new Vector3(0, size.Y / 2, side * size.Z / 2), new Vector3(0.14f, size.Y, 0.14f));
        Part(shield, "Top", Mesh.Box, PropPalette.ShieldFrame, new Vector3(0, size.Y, 0), new Vector3(0.14f, 0.12f, size.Z + 0.14f));
        var bars = Math.Max(2, (int)(size.Y / 0.3f));
        for (var i = 1; i < bars; i++)
        {
            Glowing(shield, "Field", Mesh.Box, PropPalette.ShieldField, new Vector3(0, size.Y * i / bars, 0),
                new Vector3(0.03f, 0.03f, size.Z));
        }
        var uprights = Math.Max(2, (int)(size.Z / 0.5f));
        for (var i = 1; i < uprights; i++)
        {
            Glowing(shield, "Field", Mesh.Box, PropPalette.ShieldField, new Vector3(0, size.Y / 2, -size.Z / 2 + size.Z * i / uprights),
                new Vector3(0.03f, size.Y, 0.03f));
        }
        return shield;
    }

    /// <summary>The ball's one move: gathering speed down the ramp, then slowing over the floor and stopping; it turns as it rolls.</summary>
    private static AnimatorController RollController(Vector3 start, float rampLength, float runOut)
    {
        var clip = new AnimationClip("Roll");
        var bottom = new Vector3(start.X + rampLength, BallRadius, 0);
        var end = bottom + new Vector3(runOut, 0, 0);
        const int rampSteps = 6;
        const int runSteps = 8;
        const float rampTime = 1f;
        const float runTime = 2f;
        for (var i = 0; i <= rampSteps; i++)
        {
            var t = i / (float)rampSteps;
            // Constant acceleration: the distance grows with the square of the time.
            clip.AddPositionKey("", t * rampTime, Vector3.Lerp(start, bottom, t * t));
        }
        for (var i = 1; i <= runSteps; i++)
        {
            var t = i / (float)runSteps;
            // Constant braking from the speed it reached: ease out.
            clip.AddPositionKey("", rampTime + t * runTime, Vector3.Lerp(bottom, end, 1 - (1 - t) * (1 - t)));
        }
        // Turn with the distance covered, in steps of under half a turn so that each key pair turns the right way.
        var rampDistance = Vector3.Distance(start, bottom);
        var total = rampDistance + runOut;
        var keys = Math.Max(2, (int)MathF.Ceiling(total / BallRadius / 2.5f));
        for (var i = 0; i <= keys; i++)
        {
            var distance = total * i / keys;
            var time = distance <= rampDistance
                ? rampTime * MathF.Sqrt(distance / rampDistance)
                : rampTime + runTime * (1 - MathF.Sqrt(Math.Max(0f, 1 - (distance - rampDistance) / MathF.Max(runOut, 1e-3f))));
            clip.AddRotationKey("", time, Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, distance / BallRadius));
        }
        var controller = new AnimatorController("Sphere Trap");
        controller.AddState("Roll", clip, loop: false);
        return controller;
    }
}
