using System.Numerics;
using Vexa.Content.Templates;
using Vexa.Content.Tests.Support;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Testing;
using Xunit.Abstractions;

namespace Vexa.Content.Tests.Templates;

/// <summary>
/// The catch's push reaches the body: the shipped enemy's bodies are its limbs, and the push goes to the limb that was
/// hit, so a wound that kills knocks the body back along the line of fire. (That a dead body's hit limb takes the push,
/// and a body further up does not, is in the game's bullet tests.)
/// </summary>
public sealed class CatchPushTests(ITestOutputHelper output)
{
    private const float EnemyX = 6f;

    [Fact]
    public void KillingWound_KnocksTheBodyBackAlongTheLineOfFire()
    {
        var pushed = TorsoTravel(wound: true);
        var fallen = TorsoTravel(wound: false);
        output.WriteLine($"torso along the line of fire in 0.3 s: {pushed:0.000} m after the wound, {fallen:0.000} m when it just falls");

        Assert.True(pushed > fallen + 0.03f, $"the wound moved the torso {pushed:0.000} m along the line of fire, a plain fall {fallen:0.000} m");
    }

    /// <summary>How far the torso goes along the line of fire (+x) in 0.3 s after the enemy dies of a wound from a
    /// heavy bullet, or of nothing that touches it.</summary>
    private static float TorsoTravel(bool wound)
    {
        var stage = new CharacterStage();
        using var world = stage.Open();
        var enemy = stage.Place(EnemyTemplate.Create(health: 2), new Vector3(EnemyX, 0f, 0f)).GetComponent<EnemyController>()!;
        world.Seconds(0.5);
        var torso = Limb(enemy, "Torso");
        var aim = torso.Transform.TransformPoint(new Vector3(0f, 0.25f, 0f));
        if (wound)
            Fire(world, new Vector3(0f, aim.Y, 0f), aim, damage: 2);
        else
        {
            enemy.SetDamage(99);
            enemy.CheckHP();
        }
        for (var i = 0; i < 120 && enemy.Health > 0; i++)
            world.Frames(1);
        Assert.True(enemy.Health <= 0);
        var start = torso.Transform.Position.X;
        world.Seconds(0.3);
        return torso.Transform.Position.X - start;
    }

    private static BulletModel Fire(TestHost world, Vector3 muzzle, Vector3 aim, int damage = 1)
    {
        var bullet = world.Scene.Instantiate(PlayerTemplates.Bullet(0, 0, "#FFE066", trail: null, damage: damage), muzzle,
            Transform.LookRotation(aim - muzzle, Vector3.UnitY)).GetComponent<BulletModel>()!;
        bullet.toPos = aim;
        bullet.force = aim - muzzle;
        return bullet;
    }

    private static SceneObject Limb(EnemyController enemy, string name) =>
        enemy.rigidbodies.Single(b => b.SceneObject.Name == name).SceneObject;
}
