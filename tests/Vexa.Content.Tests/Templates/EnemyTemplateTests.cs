/*
 * Checks the enemy that EnemyTemplate builds, first as a bare template and animator controller
 * whose parts are inspected directly, then as a live copy stepped through simulated time. Each
 * live enemy test opens a CharacterStage, places the enemy, lets some frames or seconds pass, and
 * only then acts on it. The action is a parameter set on the animator, damage given directly, the
 * first-shot signal or a real bullet. The world has to be advanced again before most results show,
 * because animation, physics and timed removal happen in the frames.
 */
using System.Numerics;
using Vexa.Content.Levels.Building;
using Vexa.Content.Templates;
using Vexa.Content.Tests.Support;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;

namespace Vexa.Content.Tests.Templates;

public sealed class EnemyTemplateTests
{
    /// <summary>
    /// The names the enemy's rigidbodies must have. Both sides are sorted before they are compared,
    /// so order is free, but a missing, extra or duplicated body fails.
    /// </summary>
    private static readonly string[] LimbNames =
        ["Hips", "Torso", "Head", "UpperArm.L", "LowerArm.L", "UpperLeg.L", "LowerLeg.L", "UpperArm.R", "LowerArm.R", "UpperLeg.R", "LowerLeg.R"];

    [Fact]
    public void Template_IsAnArticulatedBody_OfKinematicLimbsJointedToWhatTheyHangFrom()
    {
        var template = EnemyTemplate.Create(health: 3, speed: 2f, damage: 2, money: 5, layer: 2);
        var enemy = template.GetComponent<EnemyController>()!;

        Assert.Equal((3, 2f, 2, 5), (enemy._health, enemy._speed, enemy._damage, enemy.GetMoney));
        Assert.Equal(LimbNames.Order(), enemy.rigidbodies.Select(b => b.SceneObject.Name).Order());
        foreach (var body in enemy.rigidbodies)
        {
            Assert.True(body.IsKinematic);
            Assert.Equal("Enemy", body.SceneObject.Tag);
            Assert.NotNull(body.SceneObject.GetComponent<Collider>());
            // The hips are the root of the joint chain and must have no joint. Each other limb
            // must be joined to the body on its immediate parent, so putting a plain object
            // between a limb and its parent fails here even if the joint itself still works.
            var joint = body.SceneObject.GetComponent<BallJoint>();
            if (body.SceneObject.Name == "Hips")
            {
                Assert.Null(joint);
                continue;
            }
            Assert.NotNull(joint);
            Assert.Same(body.SceneObject.Parent!.GetComponent<Rigidbody>(), joint.ConnectedBody);
            Assert.InRange(joint.SwingLimit, 10f, 90f);
            Assert.InRange(joint.TwistLimit, 0f, 45f);
        }
        var colliders = new List<Collider>();
        // Inactive objects are searched too, so a second trigger hidden on a disabled child would
        // still break the single-sensor rule below.
        template.GetComponentsInChildren(colliders, includeInactive: true);
        // The body's colliders are what bullets catch; the one trigger, which notices the player, is neither tagged nor
        // on the enemy layer, so bullets and aim rays go through it to the body.
        var sensor = Assert.Single(colliders, c => c.IsTrigger);
        Assert.Equal(EnemyTemplate.PlayerSensorName, sensor.SceneObject.Name);
        Assert.NotEqual("Enemy", sensor.SceneObject.Tag);
        Assert.Equal(Layers.Triggers, sensor.SceneObject.Layer);
        Assert.All(colliders.Where(c => !c.IsTrigger), c => Assert.Equal("Enemy", c.SceneObject.Tag));
        // The 2 is the layer passed to Create. The walk covers objects without colliders as well,
        // and the sensor is the one exception.
        Assert.All(AllObjects(template).Where(o => o != sensor.SceneObject), o => Assert.Equal(2, o.Layer));

        Assert.Same(enemy.animator, enemy.body!.GetComponent<Animator>());
        Assert.Same(enemy, enemy.body.GetComponent<EnemyAnim>()!.em);
        Assert.NotEmpty(enemy.smr);
        // Equal compares the arrays item by item, so here a renderer may hold its own array with
        // the same materials.
        Assert.All(enemy.smr, r => Assert.Equal(enemy.materials, r.Materials));
        Assert.NotSame(enemy.materials[0], enemy.hitMaterial[0]);
        Assert.NotNull(enemy.attention);
        Assert.NotNull(enemy.blood!.GetComponent<ParticleBurst>());
        Assert.NotNull(enemy.effectMoney!.GetComponent<Vexa.Game.UI.MoveMoneyToProgress>());
        Assert.NotNull(enemy.x2EffectMoney!.GetComponent<Vexa.Game.UI.MoveMoneyToProgress>());
    }

    [Fact]
    public void Animator_HasTheFiveParameters_AndAClipForEveryState()
    {
        var controller = EnemyTemplate.CreateAnimator();

        // Sequences are compared in order, so reordering the parameters or states fails as surely
        // as renaming one.
        Assert.Equal(
            [("Random", AnimatorParameterType.Int), ("Stand", AnimatorParameterType.Trigger), ("Fear", AnimatorParameterType.Trigger), ("Walk", AnimatorParameterType.Trigger), ("Fight", AnimatorParameterType.Trigger)],
            controller.Parameters.Select(p => (p.Name, p.Type)));
        Assert.Equal(["Idle", "Stand 1", "Stand 2", "Fear", "Walk 1", "Walk 2", "Fight"], controller.States.Select(s => s.Name));
        Assert.All(controller.States, s => Assert.NotNull(s.Clip));
        var fight = controller.FindState("Fight")!.Clip!;
        // The fight clip must hold this one event and no other. An extra event, another time or
        // another function name fails.
        Assert.Equal([new AnimationEvent(EnemyTemplate.BlowAtSeconds, "HitSimple")], fight.Events);
    }

    /// <summary>What the animator plays once the parameters are set as the enemy sets them.</summary>
    [Theory]
    [InlineData(1, "Stand", "Stand 1")]
    [InlineData(2, "Stand", "Stand 2")]
    [InlineData(1, "Walk", "Walk 1")]
    [InlineData(2, "Walk", "Walk 2")]
    [InlineData(2, "Fear", "Fear")]
    [InlineData(1, "Fight", "Fight")]
    public void Animator_PlaysTheStateTheParametersAskFor(int random, string trigger, string state)
    {
        var stage = new CharacterStage();
        using var world = stage.Open();
        var enemy = stage.Place(EnemyTemplate.Create(), new Vector3(6f, 0f, 0f)).GetComponent<EnemyController>()!;
        world.Frames(2);

        // Both parameters are set before the next frame, so the animator sees the number and the
        // trigger together. The number picks the variant: Walk with 2 gives "Walk 2", while Fear
        // and Fight each have a single state.
        enemy.animator!.SetInteger("Random", random);
        enemy.animator.SetTrigger(trigger);
        world.Frames(2);

        Assert.Equal(state, enemy.animator.CurrentStateName);
    }

    [Fact]
    public void LivingEnemy_StandsOnItsFeet_AndItsLimbsFollowTheAnimation()
    {
        var stage = new CharacterStage();
        using var world = stage.Open();
        var enemy = stage.Place(EnemyTemplate.Create(), new Vector3(6f, 0f, 0f)).GetComponent<EnemyController>()!;
        world.Seconds(1);
        var head = Limb(enemy, "Head");
        var arm = Limb(enemy, "UpperArm.L");
        // Rotation is a value, so this keeps the pose from before the fright while the arm moves
        // on.
        var before = arm.Transform.Rotation;
        Assert.InRange(head.Transform.Position.Y, 1.5f, 1.7f);

        GameManager.CallFirstShot();
        world.Seconds(0.3);

        Assert.All(enemy.rigidbodies, b => Assert.True(b.IsKinematic));
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.95 stands for a turn of about 36 degrees. A smaller turn gives a larger value and
        // fails.
        Assert.True(Quaternion.Dot(before, arm.Transform.Rotation) < 0.95f, "the fright throws the arms up");
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void DeadEnemy_FallsAsARagdoll_OntoTheFloor_WithItsLimbsStillJointed()
    {
        var stage = new CharacterStage();
        using var world = stage.Open();
        var enemy = stage.Place(EnemyTemplate.Create(), new Vector3(6f, 0f, 0f)).GetComponent<EnemyController>()!;
        world.Seconds(1);
        // Taken while the enemy still stands, because these offsets from the parents are the
        // reference for measuring how far the joints stretch after the fall.
        var rest = enemy.rigidbodies.ToDictionary(b => b, b => b.SceneObject.Transform.LocalPosition);

        enemy.SetDamage(99);
        enemy.CheckHP();
        world.Seconds(3);

        Assert.False(enemy.animator!.Enabled);
        Assert.InRange(Limb(enemy, "Head").Transform.Position.Y, -0.05f, 0.7f);
        foreach (var body in enemy.rigidbodies)
        {
            var position = body.Transform.Position;
            // One NaN or infinite coordinate makes the sum non-finite, so a single check covers
            // all three axes.
            Assert.True(float.IsFinite(position.X + position.Y + position.Z));
            Assert.InRange(position.Y, -0.2f, 1.2f);
            // Limbs whose parent object has no rigidbody are skipped, as there is no joint partner
            // to measure against.
            if (body.SceneObject.Parent?.GetComponent<Rigidbody>() is { } parent)
            {
                // Where the joint holds the limb to its parent, seen from both sides.
                var held = parent.Transform.TransformPoint(rest[body]);
                Assert.True(Vector3.Distance(held, position) < 0.12f, $"{body.SceneObject.Name} came off by {Vector3.Distance(held, position):0.00}");
            }
        }
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void FrightenedEnemy_WalksIntoThePlayer_AndItsSensorStartsTheFight_WhoseBlowsHurt()
    {
        var stage = new CharacterStage();
        using var world = stage.Open();
        var enemy = stage.Place(EnemyTemplate.Create(damage: 2), new Vector3(4f, 0f, 0f)).GetComponent<EnemyController>()!;
        world.Seconds(0.5);
        GameManager.CallFirstShot();

        // Zero means the fight has not begun. The loop ends at the first matching log line or
        // after 480 frames, which is 8 s, and it relies on the exact wording of that message.
        var fightAt = 0.0;
        for (var frame = 0; frame < 8 * 60 && fightAt == 0; frame++)
        {
            world.Frames(1);
            if (world.Log.Texts.Any(l => l.StartsWith("Enemy Enemy is fighting now", StringComparison.Ordinal)))
                fightAt = world.Runtime.Time.GameTime;
        }

        Assert.True(fightAt > 0, "the enemy never reached the player");
        Assert.False(enemy.CanMove);
        // The player stands at the origin, so the length of the enemy's floor position is its
        // distance from the player; height is left out.
        var distance = new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z).Length();
        Assert.InRange(distance, 0.5f, 1.2f);
        world.Seconds(1);
        Assert.Equal("Fight", enemy.animator!.CurrentStateName);
        // One blow of 2 must have landed within the first second, leaving 8 of 10, and a second
        // one 0.9 s later, leaving 6. Changing the clip's length or the moment of its blow can
        // upset both counts.
        Assert.Equal(10 - 2, stage.Player.Health);
        world.Seconds(0.9);
        Assert.Equal(10 - 4, stage.Player.Health);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void KillingBullet_CarriesTheBodyToTheWall_AndNailsItThere()
    {
        var stage = new CharacterStage();
        using var world = stage.Open((_, scene) =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Tag = "Ground";
            // The wall is 0.5 m thick and centred at x 8.5, so its near face is at 8.25, 2.25 m
            // behind the enemy. It reaches from the floor to 3 m.
            wall.Transform.Position = new Vector3(8.5f, 1.5f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3f, 6f);
        });
        var enemy = stage.Place(EnemyTemplate.Create(), new Vector3(6f, 0f, 0f)).GetComponent<EnemyController>()!;
        world.Seconds(0.5);
        var torso = Limb(enemy, "Torso");
        var muzzle = new Vector3(0f, 1.3f, 0f);
        var aim = new Vector3(6f, 1.3f, 0f);
        var bullet = world.Scene.Instantiate(PlayerTemplates.Bullet(0, 0, "#FFE066", trail: null), muzzle,
            Transform.LookRotation(aim - muzzle, Vector3.UnitY)).GetComponent<Vexa.Game.Player.BulletModel>()!;
        // The target and the force are set on the copy before any frame runs, so the bullet has
        // them from its first step.
        bullet.toPos = aim;
        bullet.force = aim - muzzle;

        world.Seconds(2.5);

        Assert.True(enemy.Health <= 0);
        Assert.All(enemy.rigidbodies, b => Assert.False(b.IsKinematic));
        var pinned = torso.Transform.Position;
        // The torso started near x 6, so passing 7.4 means it was carried most of the way to the
        // wall. The height check below tells hanging from lying at its foot.
        Assert.True(pinned.X > 7.4f, $"the torso lies at x {pinned.X:0.00}, short of the wall");
        Assert.True(pinned.Y > 0.6f, $"the torso fell to y {pinned.Y:0.00} instead of hanging");
        world.Seconds(1);
        Assert.True(Vector3.Distance(pinned, torso.Transform.Position) < 0.3f, "the nailed body keeps sliding");
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void HitFlash_LightsEverySuitPart_AndPutsTheSuitBack()
    {
        var stage = new CharacterStage();
        using var world = stage.Open();
        var enemy = stage.Place(EnemyTemplate.Create(health: 3), new Vector3(6f, 0f, 0f)).GetComponent<EnemyController>()!;
        world.Frames(2);

        enemy.SetDamage(1);
        enemy.CheckHP();
        // Checked before any frame passes, so the flash must start inside the call. One damage out
        // of three leaves the enemy alive, and Same demands the very hitMaterial array rather than
        // an equal copy.
        Assert.All(enemy.smr, r => Assert.Same(enemy.hitMaterial, r.Materials));
        world.Seconds(0.15);

        Assert.All(enemy.smr, r => Assert.Same(enemy.materials, r.Materials));
    }

    [Theory]
    [InlineData("attention", EnemyTemplate.AttentionSeconds)]
    [InlineData("blood", EnemyTemplate.BloodSeconds)]
    public void Effects_RemoveThemselves(string effect, float lifetime)
    {
        var stage = new CharacterStage();
        using var world = stage.Open();
        var template = effect == "attention" ? EnemyTemplate.CreateAttention() : EnemyTemplate.CreateBlood();
        var copy = world.Scene.Instantiate(template, new Vector3(100f, 100f, 0f), Quaternion.Identity, world.Game.Canvas);

        // The two waits bracket the lifetime: the copy must still exist 0.1 s before it ends and
        // be gone 0.1 s after.
        world.Seconds(lifetime - 0.1);
        Assert.True(copy.IsPresent());
        world.Seconds(0.2);
        Assert.False(copy.IsPresent());
    }

    /// <summary>
    /// Single throws when no body or more than one has the name, so a renamed limb stops the test
    /// here.
    /// </summary>
    private static SceneObject Limb(EnemyController enemy, string name) =>
        enemy.rigidbodies.Single(b => b.SceneObject.Name == name).SceneObject;

    /// <summary>
    /// Yields the root itself first, then each child's whole subtree, depth first.
    /// </summary>
    private static IEnumerable<SceneObject> AllObjects(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
        {
            foreach (var below in AllObjects(child.SceneObject))
                yield return below;
        }
    }
}
