/*
 * Puts a real prop template into a CharacterStage scene, sends a bullet, a ragdoll or the player
 * at it, runs the host for a fixed time and checks the state left behind. The shot rows share one
 * theory: Place builds the prop, ColliderCentre finds the aim point, Fire launches the bullet and
 * a switch picks the assertion. The kind string ties these steps together, so a new row needs its
 * name in ShotProps, a case in Place and a case in that switch. Without the last, the row would
 * pass with nothing asserted.
 */
using System.Numerics;
using Vexa.Content.Templates;
using Vexa.Content.Tests.Support;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Game.Props;

namespace Vexa.Content.Tests.Templates;

/// <summary>
/// Every prop kind meets what it reacts to through the physics world's own contacts, with the real templates: a
/// bullet of the shipped kind fired at it (the bullet's collider is a trigger, so a prop whose collider is one too
/// must ask for trigger contacts), or the player or an enemy that walks or falls into it.
/// </summary>
public sealed class PropContactTests
{
    private const float PropX = 5f;
    private const float WallX = 8f;

    public static TheoryData<string> ShotProps() => ["gift", "pinyata", "barrel", "bonus", "trail bonus", "hostage", "shield", "shield (piercing)"];

    [Theory]
    [MemberData(nameof(ShotProps))]
    public void ABulletFiredAtTheProp_MeetsIt(string kind)
    {
        var stage = new CharacterStage();
        using var host = stage.Open((_, scene) =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Tag = "Ground";
            // Half of the 0.5 m thickness is added so that the near face lies at X = 8.25 - 0.25 =
            // 8, three metres past the prop's origin.
            wall.Transform.Position = new Vector3(WallX + 0.25f, 1.5f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3f, 8f);
        });
        var model = host.Game.Model;
        PlayerTemplates.Equip(model);
        var stops = 0;
        GameManager.OnStopped += () => stops++;
        var prop = Place(host.Scene, kind, model);
        host.Frames(3);
        // Read after the three frames, so the aim is where the collider is once the scene has run,
        // not where it was spawned.
        var aim = ColliderCentre(prop);
        var piercing = kind == "shield (piercing)";
        // The piercing row fires template 2; the plain shield row and the other props get template
        // 0.
        var template = model.bulletModels[piercing ? 2 : 0];
        var bullet = Fire(host.Scene, template, aim);

        // The bullet's force is the whole way to the aim, which it covers in about a second at
        // whatever distance; 1.5 s leaves half a second for the reaction.
        host.Seconds(1.5);

        switch (kind)
        {
            case "gift":
                // Place gives the gift 2 hit points, so exactly 1 left means that the shot counted
                // once. The pinyata (3 to 2) and the barrel (2 to 1) work the same way.
                Assert.Equal(1, prop.GetComponent<Gift>()!.health);
                break;
            case "pinyata":
                Assert.Equal(2, prop.GetComponentInChildren<Pinyata>()!.health);
                break;
            case "barrel":
                Assert.Equal(1, prop.GetComponent<BoomBarrel>()!.health);
                break;
            case "bonus":
                Assert.Equal(2, model.XBonus);
                Assert.True(model.IsWin);
                break;
            case "trail bonus":
                Assert.True(model.CanAddTrail);
                Assert.Equal(1, model.TrailID);
                break;
            case "hostage":
                Assert.Equal(1, stops);
                Assert.Equal("Die", prop.GetComponent<Girl>()!.animator!.CurrentStateName);
                break;
            case "shield":
                Assert.False(bullet.IsPresent(), "a simple bullet passed the shield");
                break;
            case "shield (piercing)":
                Assert.True(bullet.IsPresent(), "the shield stopped a piercing bullet");
                // Surviving is half of the rule: the bullet goes on, but with its damage spent on
                // the shield.
                Assert.Equal(0, bullet.damage);
                break;
        }
    }

    [Fact]
    public void AnEnemyBodyFallingIntoAKillZone_Dies()
    {
        var stage = new CharacterStage();
        using var host = stage.Open();
        host.Scene.Instantiate(PropTemplates.KillZone(new Vector3(2f, 0.5f, 2f)), new Vector3(PropX, 0f, 0f), Quaternion.Identity);
        // Let down onto it from above: the zone at rest, the enemy's limbs moving into it.
        var enemy = stage.Place(EnemyTemplate.Create(health: 3), new Vector3(PropX, 2f, 0f)).GetComponent<EnemyController>()!;
        host.Frames(3);
        enemy.EnableRagdoll();

        host.Seconds(2);

        // Tested as at or below zero, so the result does not depend on how many limbs touch the
        // zone or how far the hit points drop.
        Assert.True(enemy.Health <= 0, $"the enemy has {enemy.Health} hit points");
    }

    [Fact]
    public void ThePlayerWalkingIntoAStopPoint_StopsThere_AndAnEnemysSensor_SeesIt()
    {
        var stage = new CharacterStage();
        using var host = stage.Open();
        host.Scene.Instantiate(PropTemplates.StopPoint(), new Vector3(3f, 0f, 0f), Quaternion.Identity);
        // With speed 0 the enemy stays at X = 6, so the meeting has to come from the player's
        // movement.
        var enemy = stage.Place(EnemyTemplate.Create(speed: 0f), new Vector3(6f, 0f, 0f)).GetComponent<EnemyController>()!;
        var player = stage.Player;
        player.Enabled = true;
        host.Frames(3);
        // Raised by hand so that finding it false after the walk proves that something cleared it
        // on the way.
        player.moveNextWave = true;
        player.Enabled = false;
        // Entries logged up to here are skipped below, so a fight announced during set-up cannot
        // satisfy the assertion.
        var lines = host.Log.Entries.Count;

        // 120 steps of 0.05 m make 6 m, one frame per step so that contacts are found along the
        // way. Writing the position carries the player on past the stop point, which is why the
        // flag is checked and not the place.
        for (var i = 0; i < 120; i++)
        {
            player.Transform.Position += new Vector3(0.05f, 0f, 0f);
            host.Frames(1);
        }

        Assert.False(player.moveNextWave, "the stop point did not stop the player");
        Assert.Contains(host.Log.Entries.Skip(lines), e => e.Text.StartsWith($"Enemy {enemy.SceneObject.Name} is fighting now", StringComparison.Ordinal));
    }

    private static SceneObject Place(Scene scene, string kind, VexaModel model)
    {
        var at = new Vector3(PropX, 1.2f, 0f);
        switch (kind)
        {
            case "gift":
                return scene.Instantiate(PropTemplates.Gift(health: 2), at, Quaternion.Identity);
            case "pinyata":
                return scene.Instantiate(PropTemplates.Pinyata(health: 3), at, Quaternion.Identity);
            case "barrel":
                return scene.Instantiate(PropTemplates.Barrel(health: 2), at, Quaternion.Identity);
            case "bonus":
                return scene.Instantiate(PropTemplates.BonusTarget(2), new Vector3(PropX, 0f, 0f), Quaternion.Identity);
            case "trail bonus":
                return scene.Instantiate(PropTemplates.TrailBonusTarget(model.trails[0], null), new Vector3(PropX, 0f, 0f), Quaternion.Identity);
            case "hostage":
                return scene.Instantiate(HostageTemplate.Create(), new Vector3(PropX, 0f, 0f), Quaternion.Identity);
            // Serves both shield rows, and would also catch a misspelt kind.
            default:
                return scene.Instantiate(PropTemplates.Shield(new Vector3(0.3f, 2.5f, 3f)), new Vector3(PropX, 0f, 0f), Quaternion.Identity);
        }
    }

    /// <summary>Where the prop's first collider is, in the world: what a player would aim at.</summary>
    private static Vector3 ColliderCentre(SceneObject prop)
    {
        var collider = prop.GetComponentInChildren<Collider>()!;
        // Center is local to the collider's object, so it has to go through the transform to give
        // a world point.
        return collider.Transform.TransformPoint(collider.Center);
    }

    private static BulletModel Fire(Scene scene, BulletModel template, Vector3 aim)
    {
        // Taking Y and Z from the aim makes the shot level along +X. For an aim at (5, 1.2, 0) the
        // muzzle is (0, 1.2, 0) and the force (5, 0, 0).
        var muzzle = new Vector3(0f, aim.Y, aim.Z);
        var bullet = scene.Instantiate(template.SceneObject, muzzle, Transform.LookRotation(aim - muzzle, Vector3.UnitY)).GetComponent<BulletModel>()!;
        bullet.toPos = aim;
        bullet.force = aim - muzzle;
        return bullet;
    }
}
