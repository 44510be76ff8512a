using System.Numerics;
using Vexa.Content.Templates;
using Vexa.Content.Tests.Support;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Player;

namespace Vexa.Content.Tests.Templates;

/// <summary>
/// A bullet that a wall stops acts on nothing beyond it: with the hostage (or an enemy) standing against the back of a
/// thin wall, a shot at her through the wall nails itself at the wall's face, and the level goes on. The rows vary the
/// muzzle a little along the line of fire, so that some steps carry the bullet through the wall's face and into her
/// in one go.
/// </summary>
public sealed class ThinWallTests
{
    private const float WallFace = 7f;
    private const float ChestHeight = 1.2f;

    public static TheoryData<float, float> Walls()
    {
        var rows = new TheoryData<float, float>();
        foreach (var thickness in new[] { 0.05f, 0.075f, 0.1f })
        {
            foreach (var offset in new[] { 0f, 0.06f, 0.12f, 0.18f })
                rows.Add(thickness, offset);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Walls))]
    public void ShotThroughAThinWall_AtTheHostageBehindIt_NailsAtTheFace_AndTheLevelGoesOn(float thickness, float muzzleOffset)
    {
        var stopped = 0;
        void OnStopped() => stopped++;
        var stage = new CharacterStage();
        using var world = stage.Open((_, scene) => AddWall(scene, thickness));
        // Her capsule (0.3 m round) touches the wall's back face.
        var girl = stage.Place(HostageTemplate.Create(AnimStartGirl.Nothing), new Vector3(WallFace + thickness + 0.301f, 0f, 0f)).GetComponent<Girl>()!;
        GameManager.OnStopped += OnStopped;
        try
        {
            world.Frames(3);
            var bullet = Fire(world.Scene, muzzleOffset, girl.Transform.Position + new Vector3(0f, ChestHeight, 0f));

            world.Seconds(2);

            Assert.Equal(0, stopped);
            Assert.NotEqual("Die", girl.animator!.CurrentStateName);
            Assert.Equal("Wall", bullet.SceneObject.Parent?.Name);
            Assert.InRange(bullet.Transform.Position.X, WallFace - 0.1f, WallFace);
        }
        finally
        {
            GameManager.OnStopped -= OnStopped;
        }
    }

    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.05f, 0.12f)]
    [InlineData(0.1f, 0.06f)]
    public void ShotThroughAThinWall_AtAnEnemyBehindIt_LeavesItUnharmed(float thickness, float muzzleOffset)
    {
        var stage = new CharacterStage();
        using var world = stage.Open((_, scene) => AddWall(scene, thickness));
        // The torso (0.24 m deep) against the wall's back face.
        var enemy = stage.Place(EnemyTemplate.Create(health: 3), new Vector3(WallFace + thickness + 0.125f, 0f, 0f)).GetComponent<EnemyController>()!;
        world.Frames(3);
        var bullet = Fire(world.Scene, muzzleOffset, new Vector3(WallFace + thickness + 0.125f, ChestHeight, 0f));

        world.Seconds(2);

        Assert.Equal(3, enemy.Health);
        Assert.Null(enemy.SceneObject.FindDescendant("Stuck Bullet"));
        Assert.InRange(bullet.Transform.Position.X, WallFace - 0.1f, WallFace);
    }

    private static void AddWall(Scene scene, float thickness)
    {
        var wall = scene.CreateObject("Wall");
        wall.Tag = "Ground";
        wall.Transform.Position = new Vector3(WallFace + thickness / 2f, 1.5f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(thickness, 3f, 4f);
    }

    private static BulletModel Fire(Scene scene, float muzzleOffset, Vector3 aim)
    {
        // From 12 m away: a bullet flies at the distance per second, so it makes 0.24 m a step here.
        var muzzle = new Vector3(-5f + muzzleOffset, ChestHeight, 0f);
        var bullet = scene.Instantiate(PlayerTemplates.Bullet(0, 0, "#FFE066", trail: null), muzzle,
            Transform.LookRotation(aim - muzzle, Vector3.UnitY)).GetComponent<BulletModel>()!;
        bullet.toPos = aim;
        bullet.force = aim - muzzle;
        return bullet;
    }
}
