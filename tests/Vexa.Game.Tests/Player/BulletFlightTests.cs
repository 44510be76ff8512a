/*
 * Follows single bullets through their flight: how fast they go, what they pass, what stops them
 * and when they expire. Each test fires once at a chosen point in a PlayerRig, lets time pass and
 * then reads the bullet: parented to a wall means nailed, not present means removed. Where the
 * standard wall would be in the way, the rig is built without it.
 */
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

    [Fact]
    public void OtherObject_SwallowsTheBullet()
    {
        using var rig = new PlayerRig();
        rig.AddBox("Sponge", new Vector3(3, 1.2f, 0), new Vector3(0.4f, 1.6f, 0.4f), "Other");
        rig.Frames(3);
        var bullet = rig.Fire(new Vector3(PlayerRig.WallFront, 1.2f, 0));

        // Aimed 10 units away, the bullet flies at 10 units a second plus its own speed, so the
        // sponge's near face at 2.8 is reached in under 0.3 s.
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

        // The muzzle is level with the aim point, so the vector between them is (20, 0, 0), and
        // the bullet's own speed is added along the same axis. A farther aim point therefore means
        // a faster bullet.
        var expected = new Vector3(20 + bullet.speed, 0, 0);
        Assert.True(Vector3.Distance(expected, bullet.rb!.Velocity) < 1e-3f, $"{bullet.rb.Velocity}");
    }

    [Fact]
    public void BulletWithNoAimPoint_StaysWhereItWasMade()
    {
        using var rig = new PlayerRig();
        rig.Frames(3);
        // Zero is also what a missed aim ray returns, so here it means no target; the bullet must
        // not even fall.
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
        // Aimed 60 away, the bullet flies at over 60 units a second, which at 60 steps a second is
        // more than 1 unit per step against a wall 0.05 thick.
        var wall = rig.AddBox("Thin wall", new Vector3(distance, 2, 0), new Vector3(0.05f, 4, 4), "Ground");
        rig.Frames(3);
        var bullet = rig.Fire(new Vector3(distance - 0.025f, 1.2f, 0));

        rig.Seconds(1.5);

        Assert.Same(wall, bullet.SceneObject.Parent);
        Assert.InRange(bullet.Transform.Position.X, distance - 0.2f, distance);
    }
}
