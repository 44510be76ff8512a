/*
 * Checks how the hostage's animator reacts: the starting pose on the first frame, fear at the
 * first shot and death on contact with a bullet. The fixture's HostageWave option decides which
 * wave she belongs to, and she reacts once that wave has started. Contacts are delivered by hand
 * with TestHost.TriggerBegin, and results are read from the animator's triggers.
 */
using Vexa.Engine.Physics;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Tests.Support;
using Vexa.Testing;

namespace Vexa.Game.Tests.Enemies;

public class HostageTests
{
    [Theory]
    [InlineData(AnimStartGirl.Nothing, null)]
    [InlineData(AnimStartGirl.Sit, "Sit")]
    [InlineData(AnimStartGirl.Cry, "Cry")]
    public void FirstFrame_TakesTheStartingPose(AnimStartGirl pose, string? trigger)
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { HostageWave = 1, HostagePose = pose });
        level.StartFirstWave();

        var animator = level.Hostage!.animator!;
        // Both triggers are checked in each case, so a wrong extra pose fails too; a null trigger
        // matches neither name and expects both unset.
        foreach (var name in new[] { "Sit", "Cry" })
            Assert.Equal(name == trigger, animator.GetTrigger(name));
    }

    [Fact]
    public void WithoutAnimator_TheHostageDoesNothing_AndWritesNothing()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { HostageWave = 1, HostagePose = AnimStartGirl.Cry });
        // Removed before the wave starts, because the starting pose is taken on the first frame.
        level.Hostage!.animator = null;
        // Entries written while the level was built are skipped below, and Info lines from the
        // wave or the shot are accepted.
        var lines = level.World.Log.Entries.Count;

        level.StartFirstWave();
        GameManager.CallFirstShot();
        level.Hostage.SetAnimTrigger("Done");

        Assert.DoesNotContain(level.World.Log.Entries.Skip(lines), e => e.Level != Engine.Logging.LogLevel.Info);
    }

    [Fact]
    public void FirstShot_Frightens_ABullet_Kills_AndAnEnemyTouch_DoesNothing()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { HostageWave = 1, HostagePose = AnimStartGirl.Nothing });
        level.StartFirstWave();
        var girl = level.Hostage!;
        var animator = girl.animator!;

        GameManager.CallFirstShot();
        Assert.True(animator.GetTrigger("Fear"));

        // A real limb of an enemy, with its own collider, shows that contact alone does not kill.
        var limb = level.Enemy(1, 0).rigidbodies[0].SceneObject.GetComponent<Collider>()!;
        TestHost.TriggerBegin(girl.SceneObject, limb);
        Assert.False(animator.GetTrigger("Die"));

        var bullet = level.World.Scene.CreateObject("Bullet");
        bullet.Tag = "Bullet";
        TestHost.TriggerBegin(girl.SceneObject, bullet.AddComponent<SphereCollider>());
        Assert.True(animator.GetTrigger("Die"));
    }

    [Fact]
    public void InactiveHostage_IgnoresTheFirstShot()
    {
        // The hostage belongs to the second wave while only the first is started, so she is still
        // inactive when the shot comes.
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { HostageWave = 2 });
        level.StartFirstWave();

        GameManager.CallFirstShot();

        Assert.False(level.Hostage!.animator!.GetTrigger("Fear"));
    }
}
