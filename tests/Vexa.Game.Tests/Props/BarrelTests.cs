/*
 * Tests barrels, the explosions they leave and what those do to enemies and other barrels. Most
 * tests deliver contacts by hand through PropsFixture.Touch, with explosions placed by Apart at a
 * distance so that physics adds no contacts of its own. The chain test instead lets frames run and
 * leaves the spreading to the explosions themselves. An explosion takes 99 health from a target,
 * and at most once from the same one, which is the number behind most expected values.
 */
using System.Numerics;
using Vexa.Game.Props;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Props;

public class BarrelTests
{
    /// <summary>
    /// Health 5 with damage 2 goes 3, 1, -1 and explodes at the third hit. Health 4 goes 2, 0, so
    /// reaching exactly 0 is enough. Health 3 with damage 5 explodes at the first hit and skips the
    /// loop.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(4, 2, 2)]
    [InlineData(3, 5, 1)]
    public void Barrel_ExplodesAtTheHitThatEmptiesIt_FlashingBefore(int health, int damage, int hitsToExplode)
    {
        using var props = new PropsFixture();
        var barrel = props.Barrel(new Vector3(5, 0.5f, 0), health);
        props.World.Frames(1);

        for (var hit = 1; hit < hitsToExplode; hit++)
        {
            PropsFixture.Touch(barrel, PropsFixture.ColliderOf(props.Bullet(damage)));
            Assert.False(barrel.IsDestroyed);
            Assert.True(PropsFixture.Flashing(barrel));
        }
        Assert.Equal(0, props.CountCopies("Explosion"));
        PropsFixture.Touch(barrel, PropsFixture.ColliderOf(props.Bullet(damage)));

        Assert.True(barrel.IsDestroyed);
        var explosion = Assert.Single(props.Scene.Roots, r => r.Name == "Explosion");
        // The explosion takes over the barrel's position and stands unrotated.
        Assert.Equal(new Vector3(5, 0.5f, 0), explosion.Transform.Position);
        Assert.Equal(Quaternion.Identity, explosion.Transform.Rotation);
    }

    /// <summary>
    /// Five limbs touch the first explosion but count as one enemy: 250 - 99 = 151. The second
    /// keeps its own record of whom it has hurt, so 151 - 99 = 52.
    /// </summary>
    [Fact]
    public void Explosion_HurtsAnEnemyOnceThroughAllItsLimbs_AndASecondExplosionHurtsItAgain()
    {
        using var props = new PropsFixture();
        var enemy = props.Enemy(new Vector3(6, 0, 0), health: 250, limbs: 5);
        var first = props.Explosion(Apart(1));
        var second = props.Explosion(Apart(2));
        props.World.Frames(1);

        foreach (var limb in PropsFixture.LimbsOf(enemy))
            PropsFixture.Touch(first, limb);
        Assert.Equal(151, enemy.Health);
        Assert.True(PropsFixture.Flashing(enemy));

        foreach (var limb in PropsFixture.LimbsOf(enemy).Take(2))
            PropsFixture.Touch(second, limb);
        Assert.Equal(52, enemy.Health);
        // The enemy is still alive, so no money is paid.
        Assert.Equal(0, props.World.Game.Model.CurrentMoney);
    }

    [Fact]
    public void Explosion_KillsALivingEnemyOnce_AndLeavesADeadOneAlone()
    {
        using var props = new PropsFixture();
        var living = props.Enemy(new Vector3(6, 0, 0), health: 40);
        var dead = props.Enemy(new Vector3(6, 0, 2), health: -5);
        living.GetMoney = 3;
        dead.GetMoney = 3;
        props.World.Game.Model.CountEnemy = 5;
        var explosion = props.Explosion(Apart(3));
        props.World.Frames(1);

        foreach (var limb in PropsFixture.LimbsOf(living).Concat(PropsFixture.LimbsOf(dead)))
            PropsFixture.Touch(explosion, limb);

        // 40 - 99 = -59: health is not held at 0. Further limbs must not lower it again or pay
        // twice, so money is 3 and the enemy count drops from 5 to 4.
        Assert.Equal(-59, living.Health);
        // The dead enemy neither loses health nor flashes, and its 3 money are not paid.
        Assert.Equal(-5, dead.Health);
        Assert.False(PropsFixture.Flashing(dead));
        Assert.Equal(3, props.World.Game.Model.CurrentMoney);
        Assert.Equal(4, props.World.Game.Model.CountEnemy);
    }

    [Fact]
    public void Explosion_DamagesEachBarrelOnce_ASecondExplosionFinishesIt()
    {
        using var props = new PropsFixture();
        var barrel = props.Barrel(new Vector3(6, 0.5f, 0), health: 150);
        var first = props.Explosion(Apart(4));
        var second = props.Explosion(Apart(5));
        props.World.Frames(1);

        PropsFixture.Touch(first, PropsFixture.ColliderOf(barrel));
        // The repeated contact with the same explosion must do nothing: 150 - 99 leaves 51. The
        // second explosion then takes it to -48 and destroys it.
        PropsFixture.Touch(first, PropsFixture.ColliderOf(barrel));
        Assert.Equal(51, barrel.health);
        Assert.True(PropsFixture.Flashing(barrel));

        PropsFixture.Touch(second, PropsFixture.ColliderOf(barrel));
        Assert.True(barrel.IsDestroyed);
    }

    [Fact]
    public void BarrelReachedTwiceInOneStep_ExplodesOnce()
    {
        using var props = new PropsFixture();
        var barrel = props.Barrel(new Vector3(6, 0.5f, 0), health: 50);
        var explosion = props.Explosion(Apart(6));
        var sphere = props.Scene.CreateObject("Sphere").AddComponent<Sphere>();
        props.World.Frames(1);

        // The explosion destroys it; it stays in the scene until the end of the frame, where the sphere reaches it.
        PropsFixture.Touch(explosion, PropsFixture.ColliderOf(barrel));
        PropsFixture.Touch(sphere, PropsFixture.ColliderOf(barrel));

        // One is the explosion placed by the test and the other comes from the barrel. A third
        // would mean that the destroyed barrel went off again.
        Assert.Equal(2, props.CountCopies("Explosion"));
    }

    [Fact]
    public void Chain_ABarrelsExplosionSetsOffNeighboursWith99OrLess_ButNotOneWithMore()
    {
        using var props = new PropsFixture();
        // In a row along x, 1.2 apart; each explosion reaches 1.5 from its barrel's centre, so only next neighbours.
        var spark = props.Barrel(new Vector3(5f, 0.5f, 0), health: 1);
        // With 100 health it keeps 1 after the spark's explosion. The next barrel's explosion is
        // 2.4 away, beyond the reach of 1.5, so nothing finishes it.
        var tough = props.Barrel(new Vector3(3.8f, 0.5f, 0), health: 100);
        var next = props.Barrel(new Vector3(6.2f, 0.5f, 0), health: 99);
        var far = props.Barrel(new Vector3(7.4f, 0.5f, 0), health: 60);
        // Between the first two explosions of the chain, out of reach of the third.
        var enemy = props.Enemy(new Vector3(5.6f, 0, 1f), health: 250);
        // Within reach of the spark's explosion, so its unchanged health shows that real contacts
        // leave the dead alone too.
        var dead = props.Enemy(new Vector3(4.6f, 0, -1f), health: -5);
        props.World.Frames(1);

        spark.SetDamage(1);
        // Only the spark is set off by hand; the frames give each explosion time to reach its
        // neighbour and set off the next.
        props.World.Frames(10);

        Assert.True(spark.IsDestroyed);
        Assert.True(next.IsDestroyed);
        Assert.True(far.IsDestroyed);
        Assert.False(tough.IsDestroyed);
        Assert.Equal(1, tough.health);
        // One each from spark, next and far.
        Assert.Equal(3, props.CountCopies("Explosion"));
        Assert.Equal(250 - 99 - 99, enemy.Health);
        Assert.Equal(-5, dead.Health);
        Assert.Equal(0, props.World.Game.Model.CurrentMoney);
    }

    /// <summary>Far from everything, so that only the contacts a test delivers by hand reach the explosion.</summary>
    private static Vector3 Apart(int index) => new(0, 0, 20 * index);
}
