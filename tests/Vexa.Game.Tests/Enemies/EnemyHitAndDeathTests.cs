/*
 * Covers what a hit does to an enemy: the loss of health, the brief change of materials, the
 * sounds and, when health runs out, the limp body, the payout, the coin and the drop in the wave's
 * count. Hits come through SetDamage or the fixture's Wound and Kill, after the first wave has
 * started. Much of a death is checked before another frame runs, while the end of the flash and
 * the removal of the body need time to pass. CanvasChildren finds the coins and messages that a
 * death puts under the canvas.
 */
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Tests.Support;
using Vexa.Game.UI;

namespace Vexa.Game.Tests.Enemies;

public class EnemyHitAndDeathTests
{
    [Fact]
    public void SetDamage_NamesTheDamageAndTheEnemy_AndTakesItAll()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { Health = 3 });
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);

        enemy.SetDamage(99);

        // Health is not held at zero: 3 less 99 leaves -96, so code that looks for a dead enemy
        // has to accept values below zero.
        Assert.Equal(-96, enemy.Health);
        Assert.Contains("Set 99 damage Enemy 1.1, Enemy 1.1 (EnemyController)", level.World.Log.Texts);
    }

    [Fact]
    public void TwoHitsWithinTheFlash_TheFirstFlashToEndRestoresTheNormalLook()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { Health = 5 });
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);
        var renderer = enemy.smr[0];

        WaveLevelFixture.Wound(enemy);
        Assert.Same(enemy.hitMaterial, renderer.Materials);
        // At 60 frames a second this puts the second hit 0.05 s after the first. The check two
        // frames later falls at about 0.083 s, inside both flashes.
        level.World.Frames(3);
        WaveLevelFixture.Wound(enemy);
        level.World.Frames(2);
        Assert.Same(enemy.hitMaterial, renderer.Materials);

        // 0.1 s after the first hit: its flash ends, although the second one has 0.05 s to go.
        level.World.Frames(2);
        Assert.Same(enemy.materials, renderer.Materials);
        // Twelve frames, or 0.2 s, have now passed since the first hit. The second flash ended at
        // 0.15 s and must leave the normal materials in place.
        level.World.Frames(5);
        Assert.Same(enemy.materials, renderer.Materials);
        // Both hits count in full even though their flashes overlap: 5 less 1 less 1.
        Assert.Equal(3, enemy.Health);
    }

    [Fact]
    public void Wound_SoundsAHit_AndKeepsTheEnemyStandingAndCounted()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { Health = 2 });
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);
        var audio = new RecordingAudio();
        // Set after the wave has started, so the list holds just the sounds made from here on.
        level.World.Runtime.Audio = audio;

        WaveLevelFixture.Wound(enemy);

        Assert.Equal(["hit"], audio.Played);
        Assert.Equal(2, level.World.Game.Model.CountEnemy);
        Assert.True(enemy.rigidbodies[0].IsKinematic);
        Assert.DoesNotContain(level.World.Log.Texts, l => l.Contains("has been die", StringComparison.Ordinal));
    }

    [Fact]
    public void LethalHit_SoundsAKill_GoesLimp_PaysOnce_AndSendsTheCoinFromWhereItDied()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2] });
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);
        enemy.GetMoney = 7;
        var where = enemy.Transform.Position;
        var audio = new RecordingAudio();
        level.World.Runtime.Audio = audio;

        WaveLevelFixture.Kill(enemy);
        // The second kill hits an enemy that is already dead. The sound, the log line, the money,
        // the coin and the count below must show a single death.
        WaveLevelFixture.Kill(enemy);

        Assert.Equal(["kill"], audio.Played);
        Assert.False(WaveLevelFixture.AnimatorOf(enemy).Enabled);
        Assert.All(enemy.rigidbodies, body => Assert.False(body.IsKinematic));
        Assert.False(enemy.CanMove);
        Assert.Equal(1, level.Count("Enemy Enemy 1.1 has been die, Enemy 1.1 (EnemyController)"));
        Assert.Equal(7, level.World.Game.Model.CurrentMoney);
        Assert.Equal((Vec3)where, level.World.Game.Model.LastEnemyPos);
        // The wave began with two enemies; a second drop for the same body would give 0 and close
        // the wave with one still standing.
        Assert.Equal(1, level.World.Game.Model.CountEnemy);
        var coin = Assert.Single(CanvasChildren<MoveMoneyToProgress>(level));
        Assert.Equal((Vec3)where, coin.from);
        // No frame has run since the hit, so the flash has not ended and the hit materials are
        // still on.
        Assert.Same(enemy.hitMaterial, enemy.smr[0].Materials);
    }

    [Fact]
    public void LethalHit_RecordsThePlaceBeforeTheCountDrops_SoTheComboAppearsAtThisEnemy_AndTheLastClosesTheWave()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2] });
        level.StartFirstWave();
        var first = level.Enemy(1, 0);
        var second = level.Enemy(1, 1);

        WaveLevelFixture.Kill(first);
        // The kills are half a second apart and still make a combo. Its message belongs at the
        // second enemy, which requires that enemy's position to be stored before the falling count
        // triggers the message.
        level.World.Seconds(0.5);
        WaveLevelFixture.Kill(second);

        var combo = Assert.Single(CanvasChildren<MessageToUI>(level));
        var expected = level.World.Game.Camera.WorldToScreenPoint(second.Transform.Position);
        Assert.Equal(expected.X, combo.Transform.Position.X, 2);
        Assert.Equal(expected.Y, combo.Transform.Position.Y, 2);
        Assert.Equal(2, level.World.Game.Model.CurrentMoney);
        Assert.Equal(0, level.World.Game.Model.CountEnemy);
        // The only wave was the last: its close shows the bonus circle.
        Assert.True(level.BonusCircle.ActiveSelf);
    }

    [Fact]
    public void DeadBody_IsRemovedSixSecondsAfterTheDeath()
    {
        using var level = WaveLevelFixture.Create();
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);

        WaveLevelFixture.Kill(enemy);
        level.World.Seconds(5.9);
        Assert.True(enemy.IsPresent());
        // Takes the time since death from 5.9 s to 6.05 s, so the removal has to fall close to 6
        // s.
        level.World.Seconds(0.15);
        Assert.False(enemy.IsPresent());
    }

    [Fact]
    public void DoubledPayout_PaysTheDoubleAmount_WithTheDoubleCoin()
    {
        using var level = WaveLevelFixture.Create();
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);
        var doubleCoin = new SceneObject("Double Coin");
        doubleCoin.AddComponent<MoveMoneyToProgress>();
        enemy.x2EffectMoney = doubleCoin;
        // What a bullet does when it finishes an enemy against a wall.
        enemy.effectMoney = enemy.x2EffectMoney;
        enemy.GetMoney *= 2;

        WaveLevelFixture.Kill(enemy);

        // One enemy pays 1 by default, so the doubled amount is 2.
        Assert.Equal(2, level.World.Game.Model.CurrentMoney);
        Assert.Equal("Double Coin", Assert.Single(CanvasChildren<MoveMoneyToProgress>(level)).SceneObject.Name);
    }

    private static List<T> CanvasChildren<T>(WaveLevelFixture level) where T : class
    {
        var found = new List<T>();
        foreach (var child in level.World.Game.Canvas.Transform.Children)
        {
            // A child that lacks the component is passed over, and so is one that is destroyed but
            // still listed under the canvas.
            if (child.SceneObject.GetComponent<T>() is { } component && !child.SceneObject.IsDestroyed)
                found.Add(component);
        }
        return found;
    }
}
