/*
 * Checks the hazards and moving parts of a level: kill zones, the sphere, the crane, the trolley
 * with its sensors, the shield, and an effect that removes itself. Contacts are mostly delivered
 * by hand through PropsFixture.Touch after a first frame, so each test decides what meets what and
 * in which order. The trolley's shuttle run is different: there the physics of the running world
 * produces the contacts. The crane's stop and the effect's removal come from events placed in
 * animation clips, which CraneMoves and the DestroyMe test build in code.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Player;
using Vexa.Game.Props;
using Vexa.Game.Tests.Support;
using Vexa.Testing;

namespace Vexa.Game.Tests.Props;

public class TrapTests
{
    /// <summary>
    /// Four limbs touch the trap in one step, yet the enemy loses 99 once: 150 - 99 = 51. Counting
    /// each limb would take 396.
    /// </summary>
    [Theory]
    [InlineData("kill zone")]
    [InlineData("sphere")]
    public void Trap_TakesNinetyNineFromAnEnemy_AndNeverHurtsItAgain(string kind)
    {
        using var props = new PropsFixture();
        var trapObject = props.Scene.CreateObject(kind);
        Component trap = kind == "sphere" ? trapObject.AddComponent<Sphere>() : trapObject.AddComponent<KillEnemy>();
        var enemy = props.Enemy(new Vector3(6, 0, 0), health: 150, limbs: 4);
        props.World.Frames(1);

        foreach (var limb in PropsFixture.LimbsOf(enemy))
            PropsFixture.Touch(trap, limb);
        Assert.Equal(51, enemy.Health);
        Assert.True(PropsFixture.Flashing(enemy));

        props.World.Seconds(1);
        // The trap must still remember the enemy a second later, when the flash of the first hit
        // is over, so this contact neither wounds nor starts a new flash.
        PropsFixture.Touch(trap, PropsFixture.LimbsOf(enemy)[0]);
        Assert.Equal(51, enemy.Health);
        Assert.False(PropsFixture.Flashing(enemy));
    }

    [Fact]
    public void KillZone_PaysForAKillOnce_AndADeadEnemyFallingInChangesNothing()
    {
        using var props = new PropsFixture();
        var zone = props.Scene.CreateObject("Spikes").AddComponent<KillEnemy>();
        var otherZone = props.Scene.CreateObject("Pit").AddComponent<KillEnemy>();
        var enemy = props.Enemy(new Vector3(6, 0, 0), health: 30);
        enemy.GetMoney = 2;
        props.World.Game.Model.CountEnemy = 3;
        props.World.Frames(1);

        foreach (var limb in PropsFixture.LimbsOf(enemy))
            PropsFixture.Touch(zone, limb);
        // The body then drops into a second zone, which has never hurt it: dead is dead.
        PropsFixture.Touch(otherZone, PropsFixture.LimbsOf(enemy)[1]);

        // Health is not held at zero: 30 - 99 = -69. Any further hit, from another limb or from
        // the second zone, would push it lower.
        Assert.Equal(-69, enemy.Health);
        Assert.Equal(2, props.World.Game.Model.CurrentMoney);
        // The kill lowers the count by one, from 3 to 2, however many limbs touched the zone.
        Assert.Equal(2, props.World.Game.Model.CountEnemy);
    }

    [Fact]
    public void KillZone_FindsAnEnemyRidingUnderAnotherObject()
    {
        using var props = new PropsFixture();
        var zone = props.Scene.CreateObject("Spikes").AddComponent<KillEnemy>();
        var car = props.Scene.CreateObject("Car");
        var rider = props.Enemy(new Vector3(6, 0.5f, 0), health: 150);
        // With the car as parent, the enemy is no longer the topmost object above its limbs, so a
        // lookup that went straight to the root would find the car and miss the enemy.
        rider.SceneObject.SetParent(car);
        props.World.Frames(1);

        PropsFixture.Touch(zone, PropsFixture.LimbsOf(rider)[0]);

        Assert.Equal(51, rider.Health);
    }

    [Fact]
    public void Sphere_SetsOffWhenThePlayerComesNear_AndHitsBarrelsAtEveryContact()
    {
        using var props = new PropsFixture();
        var sphere = props.Scene.CreateObject("Sphere").AddComponent<Sphere>();
        sphere.animator = sphere.SceneObject.AddComponent<Animator>();
        // A disabled animator is the sphere's waiting state; contact with the player is what
        // enables it.
        sphere.animator.Enabled = false;
        var barrel = props.Barrel(new Vector3(6, 0.5f, 0), health: 150);
        var floor = props.Tagged("Ground");
        props.World.Frames(1);

        PropsFixture.Touch(sphere, floor);
        PropsFixture.Touch(sphere, props.Tagged("Enemy"));
        Assert.False(sphere.animator.Enabled);
        PropsFixture.Touch(sphere, props.Tagged("Player"));
        Assert.True(sphere.animator.Enabled);

        PropsFixture.Touch(sphere, PropsFixture.ColliderOf(barrel));
        Assert.Equal(51, barrel.health);
        // Barrels are not remembered as enemies are, so the second contact takes another 99. From
        // 150 the health goes to 51 and then below zero, and the barrel explodes once.
        PropsFixture.Touch(sphere, PropsFixture.ColliderOf(barrel));
        Assert.True(barrel.IsDestroyed);
        Assert.Equal(1, props.CountCopies("Explosion"));
    }

    [Theory]
    [InlineData(true, "MoveRight")]
    [InlineData(false, "MoveLeft")]
    public void Crane_MovesTheWayItIsSet_WhenThePlayerComesNear_AndFreezesAtTheEnd(bool isMoveRight, string move)
    {
        using var props = new PropsFixture();
        var craneObject = props.Scene.CreateObject("Crane");
        var crane = craneObject.AddComponent<Crane>();
        crane.isMoveRight = isMoveRight;
        crane.animator = craneObject.AddComponent<Animator>();
        crane.animator.Controller = CraneMoves();
        crane.animator.Enabled = false;
        props.World.Frames(1);

        PropsFixture.Touch(crane, props.Tagged("Enemy"));
        Assert.False(crane.animator.Enabled);
        PropsFixture.Touch(crane, props.Tagged("Player"));
        Assert.True(crane.animator.Enabled);
        // The contact enables the animator and picks the move; this frame lets it go from Idle to
        // the move's state before the name is read.
        props.World.Frames(1);
        Assert.Equal(move, crane.animator.CurrentStateName);

        // 0.6 s outlasts the 0.4 s clip, whose closing event calls DisableAnimator. The state name
        // stays that of the move because a disabled animator keeps its last state.
        props.World.Seconds(0.6);
        Assert.False(crane.animator.Enabled);
        Assert.Equal(move, crane.animator.CurrentStateName);
    }

    /// <summary>
    /// Traced through the contacts, moveFlag goes from false to true at the first stop, ignores the
    /// "Enemy" collider, goes to false and back to true with two contacts in a row, and ends at
    /// false after one more.
    /// </summary>
    [Fact]
    public void Check_EachGroundContactReversesTheTrolley_TwoInOneStepCancel()
    {
        using var props = new PropsFixture();
        var trolley = props.Scene.CreateObject("Trolley").AddComponent<MoveTrolley>();
        var sensor = props.Scene.CreateObject("Sensor").AddComponent<Check>();
        sensor.mt = trolley;
        var stop = props.Tagged("Ground");
        var other = props.Tagged("Enemy");
        props.World.Frames(1);

        PropsFixture.Touch(sensor, stop);
        Assert.True(trolley.moveFlag);
        PropsFixture.Touch(sensor, other);
        Assert.True(trolley.moveFlag);
        PropsFixture.Touch(sensor, stop);
        PropsFixture.Touch(sensor, stop);
        Assert.True(trolley.moveFlag);
        PropsFixture.Touch(sensor, stop);
        Assert.False(trolley.moveFlag);
    }

    [Fact]
    public void Trolley_ShuttlesBetweenItsStops_ReversingAtEachSensorContact()
    {
        using var props = new PropsFixture();
        var (trolley, left, right) = BuildTrolley(props, speed: 4f);
        var flags = new List<bool>();
        var lowest = float.MaxValue;
        var highest = float.MinValue;

        // 6 * 60 frames stand for 6 s at 60 frames a second.
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            props.World.Frames(1);
            var x = trolley.Transform.Position.X;
            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
            // Only changes are stored, with the first value as the starting point, so the number
            // of reversals is flags.Count - 1 and the check below asks for at least four.
            if (flags.Count == 0 || flags[^1] != trolley.moveFlag)
                flags.Add(trolley.moveFlag);
        }

        // It starts towards −x; 6 s at 4 units/s over rails of about 4 units: several trips, each ended by a sensor.
        Assert.True(flags.Count >= 5, $"only {flags.Count - 1} reversals");
        // The centre may turn slightly before or after the computed point, since contacts are
        // noticed in steps: at 4 units/s the car covers about 0.07 units in one frame.
        Assert.InRange(lowest, left - 0.2f, left + 0.3f);
        Assert.InRange(highest, right - 0.3f, right + 0.2f);
    }

    /// <summary>
    /// The bullet type decides only whether the bullet survives; its damage falls to 0 either way.
    /// </summary>
    [Theory]
    [InlineData(BulletType.Simple, true)]
    [InlineData(BulletType.Piercing, false)]
    public void Shield_TakesAllDamage_StopsSimpleBullets_LetsPiercingOnesFlyOn(BulletType type, bool removed)
    {
        using var props = new PropsFixture();
        var shield = props.Scene.CreateObject("Shield").AddComponent<Shield>();
        shield.sparkleEffect = props.Sparks;
        var bullet = props.Bullet(damage: 3, type, at: new Vector3(4, 1.5f, 0.5f));
        props.World.Frames(1);

        PropsFixture.Touch(shield, PropsFixture.ColliderOf(bullet));

        Assert.Equal(0, bullet.damage);
        Assert.Equal(removed, bullet.IsDestroyed);
        var sparks = Assert.Single(props.Scene.Roots, r => r.Name == "Sparks");
        // The sparks must appear where the bullet is, which is why it is given a position of its
        // own, away from the shield.
        Assert.Equal(new Vector3(4, 1.5f, 0.5f), sparks.Transform.Position);
        Assert.Contains("On shield, Shield (Shield)", props.World.Log.Texts);
    }

    /// <summary>
    /// The bullet's damage is 0 after the shield, so an enemy with 3 health keeps all 3. At exactly
    /// 1 health the hit takes 99 regardless of damage: 1 - 99 = -98.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, -98)]
    public void PiercingBulletPastAShield_WoundsForNothing_ButStillKillsOnTheLastHitPoint(int health, int left)
    {
        using var props = new PropsFixture();
        var shield = props.Scene.CreateObject("Shield").AddComponent<Shield>();
        var enemy = props.Enemy(new Vector3(6, 0, 0), health);
        var bullet = props.Bullet(damage: 2, BulletType.Piercing);
        props.World.Frames(1);

        PropsFixture.Touch(shield, PropsFixture.ColliderOf(bullet));
        // Here the bullet is the one that reacts, so the trigger is raised on its object with the
        // limb as the other side.
        TestHost.TriggerBegin(bullet.SceneObject, PropsFixture.LimbsOf(enemy)[0]);

        Assert.Equal(left, enemy.Health);
    }

    [Fact]
    public void Shield_IgnoresWhatIsNotABullet()
    {
        using var props = new PropsFixture();
        var shield = props.Scene.CreateObject("Shield").AddComponent<Shield>();
        shield.sparkleEffect = props.Sparks;
        props.World.Frames(1);

        PropsFixture.Touch(shield, props.Tagged("Enemy"));

        Assert.Equal(0, props.CountCopies("Sparks"));
        Assert.DoesNotContain(props.World.Log.Texts, l => l.StartsWith("On shield", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyMe_LetsAnAnimationRemoveItsOwnObject()
    {
        using var props = new PropsFixture();
        var effect = props.Scene.CreateObject("Effect");
        effect.AddComponent<DestroyMe>();
        var controller = new AnimatorController("Effect");
        // The event sits on the last moment of the clip, at 0.3 s, and finds its method by name;
        // nameof keeps that name in step with the method. The two checks fall on either side of
        // it, at 0.2 s and 0.4 s.
        controller.AddState("Play", new AnimationClip("Play", 0.3f).AddEvent(0.3f, nameof(DestroyMe.DestroyMePlease)), loop: false);
        effect.AddComponent<Animator>().Controller = controller;

        props.World.Seconds(0.2);
        Assert.False(effect.IsDestroyed);
        props.World.Seconds(0.2);
        Assert.True(effect.IsDestroyed);
    }

    /// <summary>Idle, and the two moves, each 0.4 s long with its last frame calling DisableAnimator.</summary>
    private static AnimatorController CraneMoves()
    {
        var controller = new AnimatorController("Crane");
        var idle = controller.AddState("Idle", null);
        // Trigger, clip and state share one name per move, so the crane test can compare
        // CurrentStateName directly with the move it expects.
        foreach (var move in new[] { "MoveRight", "MoveLeft" })
        {
            controller.AddTrigger(move);
            var clip = new AnimationClip(move, 0.4f).AddEvent(0.4f, nameof(Crane.DisableAnimator));
            var state = controller.AddState(move, clip, loop: false);
            controller.AddTransition(idle, state).When(move);
        }
        return controller;
    }

    /// <summary>A kinematic trolley on the floor between two "Ground" stops at x = 2 and x = 8, with a sensor at each end.</summary>
    private static (MoveTrolley Trolley, float Left, float Right) BuildTrolley(PropsFixture props, float speed)
    {
        foreach (var x in new[] { 2f, 8f })
        {
            // Tagged hands the stop back as a plain collider; the cast relies on it being a box,
            // and would throw for another shape.
            var stop = props.Tagged("Ground", new Vector3(x, 0.5f, 0));
            ((BoxCollider)stop).Size = new Vector3(0.2f, 1f, 1f);
        }
        var car = props.Scene.CreateObject("Trolley");
        car.Transform.Position = new Vector3(5, 0.5f, 0);
        var body = car.AddComponent<Rigidbody>();
        // Being kinematic and free of gravity, the car is moved by MoveTrolley alone and is
        // neither pushed by the stops nor pulled down.
        body.IsKinematic = true;
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.6f, 0.8f);
        var trolley = car.AddComponent<MoveTrolley>();
        trolley.rb = body;
        trolley.speed = speed;
        foreach (var side in new[] { -1f, 1f })
        {
            var sensorObject = car.CreateChild(side < 0 ? "Sensor Left" : "Sensor Right");
            // The car reaches 0.8 from its centre and each sensor covers 0.8 to 1.0, so the sensor
            // meets a stop while the body is still 0.2 short of it.
            sensorObject.Transform.LocalPosition = new Vector3(side * 0.9f, 0, 0);
            var sensor = sensorObject.AddComponent<BoxCollider>();
            sensor.IsTrigger = true;
            sensor.Size = new Vector3(0.2f, 0.4f, 0.4f);
            sensorObject.AddComponent<Check>().mt = trolley;
        }
        props.World.Frames(1);
        // The car's centre turns round where its sensor meets a stop: 0.1 (stop) + 0.1 (sensor) + 0.9 from it.
        return (trolley, 2f + 1.1f, 8f - 1.1f);
    }
}
