using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Player;

/// <summary>Shots at enemies that have come up to the player: the aim point at the muzzle or between the camera and the
/// muzzle, and a dead body in the way.</summary>
public class MeleeRangeShotTests
{
    /// <summary>An enemy standing <paramref name="enemyX"/> from the player (the muzzle is some 0.4 m ahead of it), tapped
    /// on the front of its torso or on an arm it reaches out over the blaster: the first shot wounds it, and the bullet
    /// leaves along the aim ray, not down or sideways from the muzzle.</summary>
    [Theory]
    [InlineData(0.55f, false)]
    [InlineData(0.75f, false)]
    [InlineData(0.55f, true)]
    [InlineData(0.65f, true)]
    [InlineData(0.75f, true)]
    public void TapOnAnEnemyAtArmsLength_FliesAlongTheAimRay_AndWounds(float enemyX, bool reachingArm)
    {
        using var rig = new PlayerRig();
        var enemy = rig.AddEnemy(new Vector3(enemyX, 0, 0), health: 3);
        var aim = enemy.TorsoFront;
        if (reachingArm)
        {
            // Forward from the shoulder to above the player's hand: the aim ray meets it at the muzzle or before.
            var arm = enemy.Root.CreateChild("Arm");
            arm.Tag = "Enemy";
            arm.Transform.LocalPosition = new Vector3(-enemyX / 2f, 1.45f, 0.1f);
            arm.AddComponent<Rigidbody>().IsKinematic = true;
            arm.AddComponent<BoxCollider>().Size = new Vector3(enemyX, 0.1f, 0.1f);
            aim = arm.Transform.Position + new Vector3(-enemyX / 2f + 0.05f, 0.05f, 0f);
        }
        rig.Ready();
        rig.HoldOver(aim);
        while (rig.Bullets.Count == 0)
            rig.Frames(1);
        rig.Release();
        var bullet = Assert.Single(rig.Bullets);
        var ray = Vector3.Normalize(aim - rig.World.Game.Camera.Transform.Position);
        var flight = Vector3.Normalize(bullet.force);

        rig.Seconds(0.5);

        Assert.True(Vector3.Dot(flight, ray) > 0.95f, $"flies {flight} on an aim ray {ray}");
        Assert.Equal(2, enemy.Enemy.Health);
    }

    /// <summary>A shot at a point well ahead of the muzzle, if only 1.5 m, flies at the point under the pointer.</summary>
    [Fact]
    public void ShotWellAheadOfTheMuzzle_FliesAtThePointUnderThePointer()
    {
        using var rig = new PlayerRig();
        var enemy = rig.AddEnemy(new Vector3(1.5f, 0, 0), health: 3);
        rig.Ready();
        rig.HoldOver(enemy.TorsoFront);
        while (rig.Bullets.Count == 0)
            rig.Frames(1);

        var bullet = Assert.Single(rig.Bullets);
        Assert.True(Vector3.Distance(enemy.TorsoFront, bullet.toPos) < 0.01f, $"aimed at {bullet.toPos}");
    }

    /// <summary>A dead body between the muzzle and a living enemy: the bullet marks and pushes the body and flies on
    /// spent, so the living one behind is not wounded (a player aims past a body, as the autoplay does).</summary>
    [Fact]
    public void ShotThroughADeadBody_MarksTheBody_AndFliesOnSpent()
    {
        using var rig = new PlayerRig();
        var body = rig.AddEnemy(new Vector3(2, 0, 0), 3, name: "Body");
        var living = rig.AddEnemy(new Vector3(4, 0, 0), 3);
        rig.Frames(3);
        body.Enemy.Health = 0;
        body.Enemy.EnableRagdoll();
        rig.Fire(living.TorsoFront);

        rig.Seconds(1);

        Assert.Equal(3, living.Enemy.Health);
        Assert.Equal(0, body.Enemy.Health);
        Assert.Single(Stuck(body.Root));
        Assert.Empty(Stuck(living.Root));
    }

    private static List<SceneObject> Stuck(SceneObject root)
    {
        var found = new List<SceneObject>();
        foreach (var child in root.Transform.Children)
            Collect(child.SceneObject, found);
        return found;

        static void Collect(SceneObject node, List<SceneObject> into)
        {
            if (node.Name == "Stuck")
                into.Add(node);
            foreach (var child in node.Transform.Children)
                Collect(child.SceneObject, into);
        }
    }
}
