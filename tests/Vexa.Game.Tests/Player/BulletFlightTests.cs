using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Player;

/// <summary>Bullets on their way: flight, removal, the hostage, objects that swallow them and thin walls.</summary>
public class BulletFlightTests
{
    [Fact]
    public void HostageHit_LosesTheLevelOnce_AndTheBulletFliesOn()
    {
        using var rig = new PlayerRig();
        rig.AddBox("Hostage", new Vector3(3, 1.2f, 0), new Vector3(0.4f, 1.6f, 0.4f), "Girl");
        rig.Frames(3);
        var stops = 0;
        Vexa.Game.App.GameManager.OnStopped += () => stops++;
        var bullet = rig.Fire(new Vector3(PlayerRig.WallFront, 1.2f, 0));

        rig.Seconds(2.5);

        Assert.Equal(1, stops);
        Assert.False(rig.World.Game.Model.IsWin);
        Assert.Same(rig.Wall, bullet.SceneObject.Parent);
    }

    /// <summary>A hostage brought out over a bullet nailed there earlier (in the floor or a wall, or riding up to her on a
    /// trolley it was nailed to) is not shot: the spent bullet loses nothing and she does not die.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NailedBullet_ThatAHostageIsBroughtOutOver_LosesNothing(bool wall)
    {
        using var rig = new PlayerRig();
        rig.Frames(3);
        var stops = 0;
        Vexa.Game.App.GameManager.OnStopped += () => stops++;
        var bullet = rig.Fire(wall ? new Vector3(PlayerRig.WallFront, 1.2f, 0) : new Vector3(3f, 0f, 0));
        rig.Seconds(2);
        Assert.False(bullet.IsInFlight, "the bullet was not nailed");
        var nailedAt = bullet.Transform.Position;

        var hostage = rig.AddBox("Hostage", nailedAt, new Vector3(0.6f, 1.8f, 0.6f), "Girl");
        hostage.SetActive(false);
        var animator = hostage.AddComponent<Vexa.Engine.Animation.Animator>();
        animator.Controller = new Vexa.Engine.Animation.AnimatorController("Hostage").AddTrigger("Die");
        hostage.AddComponent<Vexa.Game.Enemies.Girl>().animator = animator;
        rig.Frames(2);
        hostage.SetActive(true);
        rig.Seconds(1);

        Assert.True(bullet.IsPresent());
        Assert.Equal(0, stops);
        Assert.False(animator.GetTrigger("Die"));
    }

    /// <summary>A hostage brought out in the way of a bullet already flying (a miss from the wave before, flying on) is not
    /// shot by it: it was never aimed at her. One fired after she came out is (the hostage-hit test above).</summary>
    [Fact]
    public void BulletFiredBeforeAHostageCameOut_LosesNothing()
    {
        using var rig = new PlayerRig();
        var hostage = rig.AddBox("Hostage", new Vector3(6f, 1.2f, 0), new Vector3(0.6f, 1.8f, 0.6f), "Girl");
        hostage.SetActive(false);
        var animator = hostage.AddComponent<Vexa.Engine.Animation.Animator>();
        animator.Controller = new Vexa.Engine.Animation.AnimatorController("Hostage").AddTrigger("Die");
        hostage.AddComponent<Vexa.Game.Enemies.Girl>().animator = animator;
        rig.Frames(3);
        var stops = 0;
        Vexa.Game.App.GameManager.OnStopped += () => stops++;
        var bullet = rig.Fire(new Vector3(PlayerRig.WallFront, 1.2f, 0));
        rig.Frames(5);
        Assert.True(bullet.IsInFlight);
        Assert.True(bullet.Transform.Position.X < 5f, "the bullet is past her already");

        hostage.SetActive(true);
        rig.Seconds(2);

        Assert.False(bullet.IsInFlight, "the bullet did not fly on to the wall");
        Assert.Equal(0, stops);
        Assert.False(animator.GetTrigger("Die"));
    }

    /// <summary>A shot at arm's length flies as fast as the slowest shot across the room: it does not crawl to its aim
    /// point for a second while the enemy there strikes.</summary>
    [Theory]
    [InlineData(0.4f)]
    [InlineData(1.5f)]
    [InlineData(8f)]
    public void Shot_FliesAtLeastSixMetresASecond(float distance)
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Wall = false });
        rig.Frames(3);
        var bullet = rig.Fire(PlayerRig.Muzzle + new Vector3(distance, 0f, 0f));

        rig.Seconds(0.5);

        var flown = bullet.Transform.Position.X - PlayerRig.Muzzle.X;
        Assert.InRange(flown, MathF.Max(distance, 6f) * 0.5f * 0.9f, MathF.Max(distance, 6f) * 0.5f * 1.1f + 0.2f);
    }

    [Fact]
    public void OtherObject_SwallowsTheBullet()
    {
        using var rig = new PlayerRig();
        rig.AddBox("Sponge", new Vector3(3, 1.2f, 0), new Vector3(0.4f, 1.6f, 0.4f), "Other");
        rig.Frames(3);
        var bullet = rig.Fire(new Vector3(PlayerRig.WallFront, 1.2f, 0));

        rig.Seconds(0.5);

        Assert.False(bullet.IsPresent());
    }

    [Fact]
    public void EveryBullet_IsRemovedTenSecondsAfterItsFirstFrame_WithItsTrail()
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Wall = false });
        rig.Frames(3);
        var bullet = rig.Fire(new Vector3(30, 20, 0));
        rig.Frames(1);
        var trail = bullet.pointForTrail!.FindDescendant("Trail");
        Assert.NotNull(trail);
        Assert.Equal(1, rig.World.Runtime.Haptics.RequestCount);

        rig.Seconds(9.95);
        Assert.True(bullet.IsPresent());
        rig.Seconds(0.05);
        Assert.False(bullet.IsPresent());
        Assert.False(trail.IsPresent());
    }

    [Fact]
    public void Bullet_FliesAtTheWholeMuzzleToAimVector_PlusItsSpeedAlongTheFlight()
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Wall = false });
        rig.Frames(3);
        var bullet = rig.Fire(new Vector3(20, 1.2f, 0));
        rig.Frames(3);

        var expected = new Vector3(20 + bullet.speed, 0, 0);
        Assert.True(Vector3.Distance(expected, bullet.rb!.Velocity) < 1e-3f, $"{bullet.rb.Velocity}");
    }

    [Fact]
    public void BulletWithNoAimPoint_StaysWhereItWasMade()
    {
        using var rig = new PlayerRig();
        rig.Frames(3);
        var bullet = rig.Fire(Vector3.Zero);
        rig.Frames(30);

        Assert.Equal(PlayerRig.Muzzle, bullet.Transform.Position);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    public void FastBullet_IsNailedByAThinWall_WithoutPassingThrough(float distance)
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Wall = false });
        var wall = rig.AddBox("Thin wall", new Vector3(distance, 2, 0), new Vector3(0.05f, 4, 4), "Ground");
        rig.Frames(3);
        var bullet = rig.Fire(new Vector3(distance - 0.025f, 1.2f, 0));

        rig.Seconds(1.5);

        Assert.Same(wall, bullet.SceneObject.Parent);
        Assert.InRange(bullet.Transform.Position.X, distance - 0.2f, distance);
    }
}
