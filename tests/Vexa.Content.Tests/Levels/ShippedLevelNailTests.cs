using System.Numerics;
using Vexa.Content.Levels;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Game.Props;
using Vexa.Testing;
using Vexa.Testing.Game;
using Xunit.Abstractions;

namespace Vexa.Content.Tests.Levels;

/// <summary>
/// A body nailed in every shipped level comes to rest: in the level as it is built (its walls, floors, props and
/// decor), a bullet of the shipped kind is fired at an enemy of the first wave that stands with a wall or the floor
/// (tagged "Ground", part of the still scenery: no body of its own) up to 3.5 m behind it, from 8 m in front, level or
/// from above, the enemy riding nothing that moves; from one second after the nail no limb of the body moves
/// more than 2 cm from one frame to the next until the body is removed (<see cref="RestWatch"/>'s rule). The autoplay's
/// own runs are measured end to end; this row is here because in some levels the autoplay's shots carry no body as far
/// as a wall.
/// </summary>
public sealed class ShippedLevelNailTests(ITestOutputHelper output)
{
    private const float RestStep = 0.02f;
    private const float Muzzle = 8f;
    private const float WallWithin = 3.5f;
    private const int Directions = 16;
    private const int StillFrames = 30;

    public static TheoryData<int> Levels()
    {
        var rows = new TheoryData<int>();
        for (var i = 0; i < LevelCatalog.Files.Count; i++)
            rows.Add(i);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void BodyNailedToTheLevelsOwnWall_ComesToRest(int level)
    {
        using var host = TestHost.ForLevels(new TestHostOptions { Seed = 3, Level = level });
        if (level != 0)
            host.Runtime.Scenes.Load(level);
        host.Frames(10);
        GameManager.CallStartGame();
        host.Seconds(1);
        var scene = host.Scene;

        // Only an enemy that stands still (not on patrol, riding nothing) is where the shot is aimed when it arrives.
        var standing = new List<EnemyController>();
        scene.FindAll(standing);
        var before = standing.ToDictionary(e => e, e => e.Transform.Position);
        host.Frames(StillFrames);
        standing.RemoveAll(e => e.Transform.Position != before[e]);
        var (target, aim, from) = FindShot(scene, standing);
        // On its last hit point: the shot kills and carries it.
        target.Health = 1;
        var model = scene.FindFirst<VexaModel>()!;
        var template = model.bulletModels[0];
        var bullet = scene.Instantiate(template.SceneObject, from, Transform.LookRotation(aim - from, Vector3.UnitY)).GetComponent<BulletModel>()!;
        bullet.toPos = aim;
        bullet.force = aim - from;

        var watch = new RestWatch();
        var enemies = new List<EnemyModel>();
        var bullets = new List<BulletModel>();
        var trace = new List<string>();
        for (var frame = 0; frame < 12 * 60 && target.IsPresent(); frame++)
        {
            var was = bullet.IsPresent() ? bullet.Transform.Position : Vector3.Zero;
            host.Frames(1);
            if (was != Vector3.Zero && (!bullet.IsPresent() || frame % 10 == 0))
                trace.Add($"f{frame} {was} {(bullet.IsPresent() ? bullet.IsInFlight : "gone")}");
            enemies.Clear();
            scene.FindAll(enemies);
            bullets.Clear();
            scene.FindAll(bullets);
            watch.Observe(scene, enemies, bullets, host.Runtime.Time.Frame);
        }

        var body = watch.Bodies.FirstOrDefault(b => ReferenceEquals(b.Enemy, target));
        Assert.True(body is not null, $"{target.SceneObject.Name} did not die: shot from {from} at {aim}, health {target.Health}, bullet {(bullet.IsPresent() ? bullet.Transform.Position.ToString() : "gone")}: " + string.Join("; ", trace));
        Assert.True(body.Nailed, $"{target.SceneObject.Name} was not nailed: " + string.Join("; ", trace));
        output.WriteLine($"level {level}: {body.Name} nailed, shot from {from} at {aim}; {body.RestFrames} frames at rest, largest step {body.Worst * 1000f:0} mm ({body.WorstWhat})");
        Assert.True(body.RestFrames >= RestWatch.SettleFrames, $"{body.Name} was at rest for {body.RestFrames} frames only (last stopped by {body.StoppedBy})");
        Assert.True(body.Worst <= RestStep, $"{body.Name}: {body.WorstWhat} moved {body.Worst * 1000f:0} mm in one frame");
    }

    /// <summary>The first of <paramref name="enemies"/> out, in name order, with a wall or the floor (tagged "Ground") up to
    /// <see cref="WallWithin"/> behind it on some line of fire, level or down, and nothing on that line from
    /// <see cref="Muzzle"/> in front of it to the ground that a bullet would meet but the enemy: no other enemy, prop,
    /// shield or hostage.</summary>
    private static (EnemyController Target, Vector3 Aim, Vector3 From) FindShot(Scene scene, List<EnemyController> enemies)
    {
        var hits = new List<RaycastHit>();
        foreach (var enemy in enemies.Where(e => e.Health > 0 && e.SceneObject.ActiveInHierarchy && !Rides(e)).OrderBy(e => e.SceneObject.Name, StringComparer.Ordinal))
        {
            var torso = enemy.rigidbodies.Single(b => b.SceneObject.Name == "Torso").GetComponent<Collider>()!;
            var aim = torso.Transform.TransformPoint(torso.Center);
            foreach (var pitch in Pitches)
            {
                for (var i = 0; i < Directions; i++)
                {
                    var yaw = i * MathF.Tau / Directions;
                    var line = new Vector3(MathF.Cos(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Sin(yaw) * MathF.Cos(pitch));
                    var from = aim - line * Muzzle;
                    if (ClearLine(scene, from, line, enemy, hits) && scene.Physics.OverlapSphere(from, 0.15f, ~0, []) == 0)
                        return (enemy, aim, from);
                }
            }
        }
        throw new InvalidOperationException("no enemy of the first wave stands before a wall or floor with a clear shot at it");
    }

    /// <summary>The enemy rides something that moves (a car, a trolley): an object with a body above it.</summary>
    private static bool Rides(EnemyController enemy)
    {
        for (var up = enemy.SceneObject.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<Rigidbody>() is not null)
                return true;
        }
        return false;
    }

    private static readonly float[] Pitches = [0f, 15f * MathF.PI / 180f, 30f * MathF.PI / 180f];

    /// <summary>Along the line from <paramref name="from"/>: only what a bullet passes unharmed, then the enemy, then
    /// only that again, then ground within <see cref="WallWithin"/> of the aim point (at least 0.4 m behind it).</summary>
    private static bool ClearLine(Scene scene, Vector3 from, Vector3 line, EnemyController target, List<RaycastHit> hits)
    {
        scene.Physics.RaycastAll(from, line, Muzzle + WallWithin, ~0, hits);
        var passedTarget = false;
        foreach (var hit in hits)
        {
            if (hit.Collider is not { } collider)
                continue;
            if (collider.SceneObject.GetComponentInParent<EnemyController>() == target)
            {
                passedTarget = true;
                continue;
            }
            if (collider.IsTrigger && collider.SceneObject.GetComponent<Shield>() is null)
                continue;
            return passedTarget && collider.Tag == "Ground" && collider.AttachedRigidbody is null && hit.Distance >= Muzzle + 0.4f;
        }
        return false;
    }
}
