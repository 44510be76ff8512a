/*
 * Checks what contact with a bullet, a shielded bullet or the sphere does to gifts, pinyatas and
 * barrels, and what money, confetti and score coins come of it. Each test builds its own
 * PropsFixture, places the props, runs a frame and then delivers contacts by hand with
 * PropsFixture.Touch, whose first argument is the component that reacts and whose second is the
 * collider it meets. Results are read from the prop itself, the money in the game model, the named
 * copies in the scene and the list of coins. The order of the Touch calls is part of what is
 * tested, because contacts made without a frame between them count as one step.
 */
using System.Numerics;
using Vexa.Game.App;
using Vexa.Game.Player;
using Vexa.Game.Props;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Props;

public class MoneyTargetTests
{
    /// <summary>
    /// The cases sit on both sides of the paying rule: 5 pays, while 0 and -3 still break the gift
    /// but give nothing, so a negative worth must not lower the total.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    public void Gift_BreaksAtOnce_ButBurstsAndPaysOnlyWhenWorthSomething(int getMoney, bool pays)
    {
        using var props = new PropsFixture();
        // Health 2 against damage 2 uses up the gift exactly, so a single contact has to be
        // enough.
        var gift = props.Gift(new Vector3(3, 1, 1), getMoney, health: 2);
        var bullet = props.Bullet(damage: 2);
        props.World.Frames(1);

        PropsFixture.Touch(gift, PropsFixture.ColliderOf(bullet));

        Assert.True(gift.IsDestroyed);
        Assert.Equal(pays ? getMoney : 0, props.World.Game.Model.CurrentMoney);
        Assert.Equal(pays ? 1 : 0, props.CountCopies("Confetti"));
        var coins = props.Coins();
        Assert.Equal(pays ? 1 : 0, coins.Count);
        // The coin is looked at only in the paying case, since the list is empty otherwise and
        // indexing it would throw.
        if (pays)
            Assert.Equal(new Vec3(3, 1, 1), coins[0].from);
    }

    /// <summary>
    /// The sign of the worth does not matter here, unlike for a gift: -2 must bring the total from
    /// 0 to -2, and 0 still gives confetti and a coin.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-2)]
    public void Pinyata_AlwaysBurstsWithConfettiAndCoin_PaysWhateverItIsWorth_AndFlies(int getMoney)
    {
        using var props = new PropsFixture();
        var pinyata = props.Pinyata(new Vector3(4, 2, 0), getMoney, health: 1);
        // The animator is fetched before the hit because it is read again after the pinyata has
        // been destroyed.
        var flight = pinyata.animator!;
        var bullet = props.Bullet(damage: 1);
        props.World.Frames(1);

        PropsFixture.Touch(pinyata, PropsFixture.ColliderOf(bullet));
        props.World.Frames(1);

        Assert.True(pinyata.IsDestroyed);
        Assert.Equal(getMoney, props.World.Game.Model.CurrentMoney);
        Assert.Equal(1, props.CountCopies("Confetti"));
        Assert.Equal(new Vec3(4, 2, 0), Assert.Single(props.Coins()).from);
        // The flight belongs to an object of its own, so it plays on after the pinyata is gone.
        Assert.Equal("Fly", flight.CurrentStateName);
    }

    [Fact]
    public void Gift_BrokenByTheSphere_PaysAndBurstsLikeOneBrokenByABullet()
    {
        using var props = new PropsFixture();
        var shot = props.Gift(new Vector3(3, 1, -1), getMoney: 4, health: 10);
        var rolledOver = props.Gift(new Vector3(5, 1, 1), getMoney: 4, health: 10);
        var bullet = props.Bullet(damage: 10);
        var sphere = props.Scene.CreateObject("Sphere").AddComponent<Sphere>();
        props.World.Frames(1);

        PropsFixture.Touch(shot, PropsFixture.ColliderOf(bullet));
        // A gift's collider carries "Ground"; the sphere finds the gift through it.
        PropsFixture.Touch(sphere, PropsFixture.ColliderOf(rolledOver));

        Assert.True(shot.IsDestroyed);
        Assert.True(rolledOver.IsDestroyed);
        // Both gifts pay in full: 4 for the shot one plus 4 for the one rolled over makes 8.
        Assert.Equal(8, props.World.Game.Model.CurrentMoney);
        Assert.Equal(2, props.CountCopies("Confetti"));
        // The comparison is ordered, so the coins must be listed in the order in which the gifts
        // broke.
        Assert.Equal([new Vec3(3, 1, -1), new Vec3(5, 1, 1)], props.Coins().Select(c => c.from));
    }

    [Theory]
    [InlineData("gift")]
    [InlineData("pinyata")]
    [InlineData("barrel")]
    public void BulletThatPassedAShield_FlashesTheProp_WithoutHarm(string kind)
    {
        using var props = new PropsFixture();
        var at = new Vector3(4, 1, 0);
        // The cast gives the switch one common type, as its arms return different components.
        var prop = kind switch
        {
            "gift" => (Vexa.Engine.Scenes.Component)props.Gift(at, getMoney: 3, health: 1),
            "pinyata" => props.Pinyata(at, getMoney: 3, health: 1),
            _ => props.Barrel(at, health: 1),
        };
        var shield = props.Scene.CreateObject("Shield").AddComponent<Shield>();
        // A piercing bullet is needed because the shield removes a simple one. Damage 5 against
        // health 1 would break the prop if the shield had not first set the damage to 0.
        var bullet = props.Bullet(damage: 5, BulletType.Piercing);
        props.World.Frames(1);

        PropsFixture.Touch(shield, PropsFixture.ColliderOf(bullet));
        PropsFixture.Touch(prop, PropsFixture.ColliderOf(bullet));

        Assert.False(prop.IsDestroyed);
        Assert.True(PropsFixture.Flashing(prop));
        props.World.Seconds(0.25);
        Assert.False(PropsFixture.Flashing(prop));
        Assert.Equal(0, props.World.Game.Model.CurrentMoney);
        Assert.Equal(0, props.CountCopies("Explosion"));
        // Still whole on its one hit point: a real hit breaks it.
        PropsFixture.Touch(prop, PropsFixture.ColliderOf(props.Bullet(damage: 1)));
        Assert.True(prop.IsDestroyed);
    }

    [Fact]
    public void TwoQuickHits_TheFirstFlashToEnd_RestoresTheNormalLook()
    {
        using var props = new PropsFixture();
        var gift = props.Gift(new Vector3(4, 1, 0), getMoney: 1, health: 10);
        var bullet = props.Bullet(damage: 1);
        props.World.Frames(1);

        PropsFixture.Touch(gift, PropsFixture.ColliderOf(bullet));
        props.World.Seconds(0.1);
        PropsFixture.Touch(gift, PropsFixture.ColliderOf(bullet));
        // The check comes 0.22 s after the first hit but only 0.12 s after the second, so the end
        // of the first flash must already have restored the look.
        props.World.Seconds(0.12);

        Assert.False(PropsFixture.Flashing(gift));
        // Both hits count even though the flashes overlap: 10 - 1 - 1 = 8.
        Assert.Equal(8, gift.health);
    }

    [Fact]
    public void GiftHitTwiceInOneStep_PaysOnce()
    {
        using var props = new PropsFixture();
        var gift = props.Gift(new Vector3(4, 1, 0), getMoney: 6, health: 1);
        var sphere = props.Scene.CreateObject("Sphere").AddComponent<Sphere>();
        var bullet = props.Bullet(damage: 1);
        props.World.Frames(1);

        // Broken by the bullet, it stays in the scene until the end of the frame; the sphere reaches it in the same step.
        PropsFixture.Touch(gift, PropsFixture.ColliderOf(bullet));
        PropsFixture.Touch(sphere, PropsFixture.ColliderOf(gift));

        // A second payment in the same step would show here as 12 instead of 6.
        Assert.Equal(6, props.World.Game.Model.CurrentMoney);
        Assert.Single(props.Coins());
    }
}
