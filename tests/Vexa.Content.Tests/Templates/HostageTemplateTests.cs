/*
 * Checks the hostage that HostageTemplate builds: its tag, layer and animator parameters on the
 * bare template, then its poses and reactions once placed on a CharacterStage. The live tests run
 * a few frames after placing her so that the starting pose is playing before anything else is
 * asked of her.
 */
using System.Numerics;
using Vexa.Content.Templates;
using Vexa.Content.Tests.Support;
using Vexa.Engine.Physics;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Testing;

namespace Vexa.Content.Tests.Templates;

public sealed class HostageTemplateTests
{
    [Fact]
    public void Template_IsAGirlWithHerColliderTaggedGirl_AndTheFiveTriggers()
    {
        var template = HostageTemplate.Create(AnimStartGirl.Sit, layer: 8);
        var girl = template.GetComponent<Girl>()!;

        Assert.Equal(AnimStartGirl.Sit, girl.animState);
        Assert.Equal("Girl", template.Tag);
        // The collider must sit on the root, the object that carries the "Girl" tag, and not on a
        // child.
        Assert.Same(template, template.GetComponent<Collider>()!.SceneObject);
        Assert.Equal(["Sit", "Cry", "Fear", "Die", "Done"], girl.animator!.Controller!.Parameters.Select(p => p.Name));
        Assert.Equal(8, template.Layer);
    }

    /// <summary>The starting pose, then what each later trigger plays.</summary>
    [Theory]
    [InlineData(AnimStartGirl.Nothing, null, "Idle")]
    [InlineData(AnimStartGirl.Sit, null, "Sit")]
    [InlineData(AnimStartGirl.Cry, null, "Cry")]
    [InlineData(AnimStartGirl.Cry, "Fear", "Fear")]
    [InlineData(AnimStartGirl.Sit, "Done", "Done")]
    [InlineData(AnimStartGirl.Cry, "Die", "Die")]
    public void Animator_PlaysThePoseAndTheTriggers(AnimStartGirl pose, string? trigger, string state)
    {
        var stage = new CharacterStage();
        using var world = stage.Open();
        var girl = stage.Place(HostageTemplate.Create(pose), new Vector3(7f, 0f, 1f)).GetComponent<Girl>()!;
        world.Frames(3);
        // Rows without a trigger check only that the starting pose keeps playing through all six
        // frames.
        if (trigger is not null)
            girl.SetAnimTrigger(trigger);
        world.Frames(3);

        Assert.Equal(state, girl.animator!.CurrentStateName);
    }

    [Fact]
    public void FirstShot_Frightens_AndABulletKills_WhoStaysDown()
    {
        var stage = new CharacterStage();
        using var world = stage.Open();
        var girl = stage.Place(HostageTemplate.Create(AnimStartGirl.Cry), new Vector3(7f, 0f, 1f)).GetComponent<Girl>()!;
        world.Frames(3);

        GameManager.CallFirstShot();
        world.Frames(2);
        Assert.Equal("Fear", girl.animator!.CurrentStateName);

        // A bare object with the "Bullet" tag and a collider is enough here. The contact is
        // delivered directly, so neither flight nor aim affects the result.
        var bullet = world.Scene.CreateObject("Bullet");
        bullet.Tag = "Bullet";
        TestHost.TriggerBegin(girl.SceneObject, bullet.AddComponent<SphereCollider>());
        world.Seconds(2);

        // Two seconds after the hit she must still be in "Die", with her head at most 0.6 m above
        // the floor.
        Assert.Equal("Die", girl.animator.CurrentStateName);
        Assert.InRange(girl.SceneObject.FindDescendant("Head")!.Transform.Position.Y, 0f, 0.6f);
    }
}
