/*
 * Fires bullets at ragdoll enemies and walls in a stepped physics world and checks the outcome on
 * both sides. A PlayerRig builds the scene; a test adds targets, runs a few frames, fires, then
 * either runs until the catch shows or lets a fixed time pass. The outcomes covered are a wound,
 * after which the bullet flies on, a kill that joins the body to the bullet, nailing to the wall,
 * and a spent bullet that catches nothing more on its way there. RunUntilCaught and JointsOf read
 * these states from the scene itself: blood copies under the enemy and joints on the bullet.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Player;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Player;

/// <summary>Bullets against ragdoll enemies: wounds, kills, carrying and nailing, in the real physics world.</summary>
public class BulletCatchTests
{
    /// <summary>Each row: an enemy with some hit points in front of the wall (whose face is at x = 10) is shot, one bullet
    /// after another, with bullets of some damage; its health after each catch, whether the last bullet carries it and
    /// whether its death pays double.</summary>
    public static TheoryData<string, int, int, float, int[], bool, bool> Catches => new()
    {
        { "three hit points, damage 1: wound, wound, then kill and carry", 3, 1, 4f, [2, 1, -98], true, false },
        { "two hit points, damage 2: dies of the wound and is not carried", 2, 2, 4f, [0], false, false },
        { "last hit point with ground sensed ahead: double money, carried", 1, 1, 8.5f, [-98], true, true },
        { "two hit points with ground sensed ahead: a plain wound", 2, 1, 8.5f, [1], false, false },
        { "last hit point, no ground within reach: carried, single money", 1, 1, 4f, [-98], true, false },
        { "damage taken away by a shield: the wound deals nothing", 2, 0, 4f, [2], false, false },
        { "damage taken away by a shield: the last hit point still dies", 1, 0, 4f, [-98], true, false },
    };

    /// <summary>
    /// What counts is the health before the catch. Above 1 the bullet's damage is subtracted, so 2
    /// with damage 2 gives 0: dead, yet not carried. At exactly 1 the enemy loses 99, with damage 0
    /// as with damage 1, so 1 - 99 = -98, and is joined to the bullet. Only that kind of death pays
    /// double here, and only with the ground close (enemy at 8.5, wall at 10).
    /// </summary>
    [Theory]
    [MemberData(nameof(Catches))]
    public void Catch_WoundsOrKillsAndCarries_ByTheHitPointsLeft(string _, int health, int damage, float enemyX, int[] healthAfter, bool lastCarries, bool doubled)
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Damage = damage });
        var enemy = rig.AddEnemy(new Vector3(enemyX, 0, 0), health);
        rig.Frames(3);

        for (var shot = 0; shot < healthAfter.Length; shot++)
        {
            var bullet = rig.Fire(enemy.TorsoFront);
            // Blood copies add up over the shots, so the second shot waits for two and the third
            // for three.
            var caught = RunUntilCaught(rig, enemy, shot + 1);
            Assert.True(caught, $"shot {shot + 1} never reached the enemy");
            Assert.Equal(healthAfter[shot], enemy.Enemy.Health);
            var carries = shot == healthAfter.Length - 1 && lastCarries;
            Assert.Equal(carries, JointsOf(bullet).Any(j => j.ConnectedBody == enemy.Torso));
            // A bullet that does not carry flies on.
            if (!carries)
                Assert.True(bullet.rb!.Velocity.X > 1f);
            rig.Seconds(1.5);
        }

        var dies = healthAfter[^1] <= 0;
        Assert.Equal(doubled ? 2 : 1, enemy.Enemy.GetMoney);
        Assert.Same(doubled ? enemy.Enemy.x2EffectMoney : enemy.Coin, enemy.Enemy.effectMoney);
        // The money is paid on death only; an enemy left alive adds 0.
        Assert.Equal(dies ? (doubled ? 2 : 1) : 0, rig.World.Game.Model.CurrentMoney);
    }

    [Fact]
    public void CarryingBullet_IsRemovedAfterSixTenthsOfPhysicsTime_AndTheBodyFallsFree()
    {
        using var rig = new PlayerRig();
        var enemy = rig.AddEnemy(new Vector3(4, 0, 0), 1);
        rig.Frames(3);
        var bullet = rig.Fire(enemy.TorsoFront);
        Assert.True(RunUntilCaught(rig, enemy, 1));
        // RunUntilCaught returns in the frame where the blood appears, so the time and position
        // taken here belong to the start of the carry. The duration is measured in physics time,
        // the clock the 0.6 s limit is checked against.
        var caughtAt = rig.World.Runtime.Time.PhysicsTime;
        var carriedTo = enemy.Torso.Transform.Position.X;

        while (bullet.IsPresent())
            rig.Frames(1);
        var carriedFor = rig.World.Runtime.Time.PhysicsTime - caughtAt;

        Assert.InRange(carriedFor, 0.58, 0.62);
        Assert.True(enemy.Torso.Transform.Position.X > carriedTo + 1f, "the body was not dragged along");
        rig.Seconds(2);
        Assert.True(enemy.Torso.Transform.Position.Y < 0.6f, $"the body did not fall: {enemy.Torso.Transform.Position}");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Nail_FreezesHidesAndJoints_WithSmokeOnlyWhenAJointExists(bool carrying, bool groundHasBody)
    {
        using var rig = new PlayerRig();
        var ground = rig.Wall!;
        var groundBody = groundHasBody ? ground.AddComponent<Rigidbody>() : null;
        if (groundBody is not null)
            groundBody.IsKinematic = true;
        // From 8.5 the carried body reaches the wall at 10 before the carry's 0.6 s run out, and
        // the bullet is still present after 2.5 s, so nailing ends that countdown. From 4, as in
        // the carry test, the bullet is removed before it gets that far.
        var enemy = carrying ? rig.AddEnemy(new Vector3(8.5f, 0, 0), 1) : null;
        rig.Frames(3);
        var bullet = rig.Fire(enemy?.TorsoFront ?? new Vector3(PlayerRig.WallFront, 1.2f, 0));

        rig.Seconds(2.5);

        Assert.True(bullet.IsPresent());
        Assert.Same(ground, bullet.SceneObject.Parent);
        Assert.All(bullet.visual, part => Assert.False(part.ActiveSelf));
        Assert.Equal(Vector3.Zero, bullet.rb!.Velocity);
        Assert.Equal(RigidbodyConstraints.FreezeAll, bullet.rb.Constraints);
        Assert.True(bullet.rb.FreezeRotation);
        Assert.False(bullet.SceneObject.FindDescendant("GroundSensor")!.ActiveSelf);
        var joints = JointsOf(bullet);
        // When the wall has no body, groundBody is null and the expected joint has no connected
        // body either. With an enemy carried, the joint to its torso comes on top, which makes 2.
        Assert.Contains(joints, j => j.ConnectedBody == groundBody && j.Anchor == (Vector3)bullet.force);
        Assert.Equal(carrying ? 2 : 1, joints.Count);
        Assert.Equal(carrying, rig.Scene.FindRoot("Smoke") is not null);
        Assert.InRange(bullet.Transform.Position.X, PlayerRig.WallFront - 0.2f, PlayerRig.WallFront + 0.05f);
        if (enemy is not null)
        {
            // The body hangs from the wall, off the floor.
            Assert.True(enemy.Torso.Transform.Position.X > PlayerRig.WallFront - 0.5f);
            Assert.InRange(enemy.Torso.Transform.Position.Y, 0.8f, 1.6f);
        }
    }

    [Fact]
    public void DeadBody_IsPushedAndMarked_ButNotDamaged_AndTheBulletFliesOnSpent()
    {
        using var rig = new PlayerRig();
        var enemy = rig.AddEnemy(new Vector3(4, 0, 0), 3, rootBody: true);
        rig.Frames(3);
        // Setting the health and the ragdoll by hand gives a body that is already dead but joined
        // to no bullet, so the shot below is the first to touch it.
        enemy.Enemy.Health = 0;
        enemy.Enemy.EnableRagdoll();
        var rootBody = enemy.Root.GetComponent<Rigidbody>()!;
        var bullet = rig.Fire(enemy.TorsoFront);

        Assert.True(RunUntilCaught(rig, enemy, 1));
        rig.Frames(2);

        Assert.Equal(0, enemy.Enemy.Health);
        Assert.DoesNotContain(rig.World.Log.Texts, line => line.StartsWith("Set ", StringComparison.Ordinal));
        // The push goes to the limb that was hit, not to a body further up; its lift holds it against a step or two of
        // falling (alone, gravity would have it sinking at 0.3 m/s or more by now).
        var torso = enemy.Torso.Velocity;
        Assert.True(torso.X > 0.2f && torso.Y > -0.1f, $"not pushed forward and up: {torso}");
        Assert.Equal(Vector3.Zero, rootBody.Velocity);
        var stuck = enemy.Torso.SceneObject.FindDescendant("Stuck");
        Assert.NotNull(stuck);
        // JointsOf also gives an empty list for a bullet that is gone; the parent check below
        // shows that this one flew on to the wall.
        Assert.Empty(JointsOf(bullet));

        rig.Seconds(2.5);
        Assert.Same(rig.Wall, bullet.SceneObject.Parent);
        Assert.Null(rig.Scene.FindRoot("Smoke"));
    }

    [Fact]
    public void StuckVisual_TakesTheLimbsScale_RaisedByTwoOnThinLimbs_AndFacesThePlayer()
    {
        using var rig = new PlayerRig();
        var enemy = rig.AddEnemy(new Vector3(4, 0, 0), 3);
        enemy.Torso.Transform.LocalScale = new Vector3(0.4f, 1f, 1f);
        rig.Frames(3);
        rig.Fire(enemy.TorsoFront);

        Assert.True(RunUntilCaught(rig, enemy, 1));

        var stuck = enemy.Torso.SceneObject.FindDescendant("Stuck")!;
        // Each axis has 2 added: 0.4 + 2 = 2.4 and 1 + 2 = 3.
        Assert.Equal(new Vector3(2.4f, 3f, 3f), stuck.Transform.LocalScale);
        var toPlayer = Vector3.Normalize(rig.Player.Transform.Position - stuck.Transform.Position);
        // A dot product above 0.999 allows the visual to be about 2.6 degrees off the direction to
        // the player.
        Assert.True(Vector3.Dot(stuck.Transform.Forward, toPlayer) > 0.999f);
    }

    [Fact]
    public void EnemyColliderWithoutEnemy_WarnsOnce_AndTheSpentBulletCatchesNothingMore()
    {
        using var rig = new PlayerRig();
        // This box passes for an enemy limb but has no enemy behind it. It stands at 3, on the
        // line to the enemy at 6, whose single hit point would be lost if the bullet could still
        // catch after the first contact.
        rig.AddBox("Stray limb", new Vector3(3, 1.2f, 0), new Vector3(0.3f, 0.8f, 0.5f), "Enemy");
        var enemy = rig.AddEnemy(new Vector3(6, 0, 0), 1);
        rig.Frames(3);
        var bullet = rig.Fire(new Vector3(PlayerRig.WallFront, 1.2f, 0));

        rig.Seconds(2.5);

        Assert.Single(rig.World.Log.Entries, e => e.Text.StartsWith("Don't found enemy", StringComparison.Ordinal)
            && e.Level == Vexa.Engine.Logging.LogLevel.Warning);
        Assert.Equal(1, enemy.Enemy.Health);
        Assert.Same(rig.Wall, bullet.SceneObject.Parent);
    }

    /// <summary>Runs until the enemy has been caught <paramref name="catches"/> times in all (a blood copy per catch).</summary>
    private static bool RunUntilCaught(PlayerRig rig, EnemyRig enemy, int catches)
    {
        // The check comes before the step, so a catch that has already happened costs no frame;
        // after 240 frames without enough catches the answer is false.
        for (var i = 0; i < 240; i++)
        {
            if (enemy.Root.Transform.Children.Count(c => c.SceneObject.Name == "Blood") >= catches)
                return true;
            rig.Frames(1);
        }
        return false;
    }

    private static List<Joint> JointsOf(BulletModel bullet)
    {
        var joints = new List<Joint>();
        if (bullet.IsPresent())
            bullet.SceneObject.GetComponents(joints);
        return joints;
    }
}
