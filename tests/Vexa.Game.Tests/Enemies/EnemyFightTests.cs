/*
 * Checks what contact with the player sets off: the enemy stops, the fight begins and its blows
 * take health at a fixed rhythm until it is killed. The tests build a WaveLevelFixture, start the
 * first wave and then cause the contact by hand, through level.Touch or TestHost.TriggerBegin.
 * Time passes in World.Seconds, so the length of a wait decides how many blows have landed when
 * health is read.
 */
using Vexa.Engine.Physics;
using Vexa.Game.App;
using Vexa.Game.Tests.Support;
using Vexa.Testing;

namespace Vexa.Game.Tests.Enemies;

public class EnemyFightTests
{
    [Fact]
    public void FrightenedEnemy_WalksUp_FightsOnContact_AndEachBlowHurtsThePlayer()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [1], Damage = 2 });
        level.PlayerObject.Transform.Position = new System.Numerics.Vector3(9f, 0f, 0f);
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);
        GameManager.CallFirstShot();
        EnemyFrightAndWalkTests.WalkStartTimes(level, level.Enemies[0], 2.5);
        level.World.Seconds(0.2);

        level.Touch(enemy);

        Assert.Equal(1, level.Count("Enemy Enemy 1.1 is fighting now, Enemy 1.1 (EnemyController)"));
        Assert.False(enemy.CanMove);
        var where = enemy.Transform.Position;
        var health = level.Player.Health;
        // Blows land at 0.25 s into the fight loop and every 0.5 s after.
        level.World.Seconds(1.1);
        // The 1.1 s wait takes in the blows at 0.25 s and 0.75 s but ends before the one at 1.25
        // s, so two blows of 2 cost 4 health.
        Assert.Equal(health - 2 * 2, level.Player.Health);
        Assert.Equal(2, level.Count("Get damage 2, Player (PlayerController)"));
        Assert.Equal(where, enemy.Transform.Position);
    }

    [Fact]
    public void EnemyKilledWhileFighting_StopsHurtingThePlayerAtOnce()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2] });
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);
        level.Touch(enemy);
        // Long enough for the blow at 0.25 s and too short for the one at 0.75 s, which would fall
        // inside the 2 s wait after the kill.
        level.World.Seconds(0.4);
        var health = level.Player.Health;
        Assert.True(health < 10);

        WaveLevelFixture.Kill(enemy);
        level.World.Seconds(2);

        Assert.Equal(health, level.Player.Health);
    }

    [Fact]
    public void ContactWithAnythingButThePlayer_IsNoFight()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [1] });
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);
        var other = level.World.Scene.CreateObject("Crate");
        other.Tag = "Ground";
        var collider = other.AddComponent<BoxCollider>();

        // The contact reaches the enemy with a collider tagged "Ground"; the second that follows
        // would hold two blows if a fight had begun.
        TestHost.TriggerBegin(enemy.SceneObject, collider);
        level.World.Seconds(1);

        Assert.DoesNotContain(level.World.Log.Texts, l => l.Contains("is fighting now", StringComparison.Ordinal));
        Assert.Equal(10, level.Player.Health);
    }
}
