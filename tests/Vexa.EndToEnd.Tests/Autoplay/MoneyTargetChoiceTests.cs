using Vexa.Content.Levels;
using Vexa.Content.Levels.Building;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Props;
using Vexa.Hosting.Autoplay;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Autoplay;

/// <summary>
/// When the built-in player shoots a gift: a one-wave level with one enemy and one gift, played from the title screen.
/// It takes the gift while the enemy stands far off, leaves it for an enemy that is about to hit, and never shoots it
/// past a hostage.
/// </summary>
public sealed class MoneyTargetChoiceTests
{
    private const string Level = """
        {
          "name": "Gift test",
          "ground": [ { "position": [20, -0.5, 0], "size": [60, 1, 16] }, { "position": [19, 1.5, 0], "size": [1, 3, 16] } ],
          "waves": [ { "number": 1, "position": [5, 1.5, 0], "size": [1.5, 3, 16], "path": [[5.5, 0, 0]], "lookAt": [[14, 1, 0]],
                       "enemies": [ ENEMY ] HOSTAGE } ],
          "props": [ { "kind": "gift", "position": [11, 0.3, 1.5], "money": 5 } ],
          "bonus": { "circle": [30, 0, 0], "stop": [29, 0, 0], "stopSize": [1, 3, 16], "targets": [ { "position": [36, 1, 0], "multiplier": 2 } ] }
        }
        """;

    [Theory]
    // Far off and standing: the gift comes first.
    [InlineData("""{ "position": [15.5, 0, -1.5] }""", "", true)]
    // One four metres away and walking in (and one far off, so that the wave goes on): the near enemy comes first.
    [InlineData("""{ "position": [8.6, 0, -1], "speed": 1.2 }, { "position": [17, 0, -2.5], "speed": 0.3 }""", "", false)]
    public void Gift_IsShotBeforeTheEnemy_OnlyWhenNoEnemyIsAboutToHit(string enemy, string hostage, bool giftFirst)
    {
        var outcome = Play(enemy, hostage);

        Assert.True(outcome.EnemyDiedAt > 0, "no enemy was killed");
        Assert.True(outcome.GiftBrokeAt > 0, "the gift was never broken");
        Assert.Equal(giftFirst, outcome.GiftBrokeAt < outcome.EnemyDiedAt);
        Assert.False(outcome.Lost);
    }

    [Fact]
    public void Gift_WithAHostageBehindIt_IsNeverShot()
    {
        // She stands just beyond the gift, on the line from the player through it.
        var outcome = Play("""{ "position": [15.5, 0, -1.5] }""", """, "hostage": { "position": [13, 0, 2.1], "pose": "Cry" }""");

        Assert.True(outcome.EnemyDiedAt > 0, "the enemy was never killed");
        Assert.Equal(-1, outcome.GiftBrokeAt);
        Assert.False(outcome.Lost);
    }

    private static Outcome Play(string enemy, string hostage)
    {
        var layout = LevelFile.Parse("gift-test.json", Level.Replace("ENEMY", enemy, StringComparison.Ordinal).Replace("HOSTAGE", hostage, StringComparison.Ordinal));
        using var host = new TestHost(new TestHostOptions { Seed = 4 }, scene => LevelBuilder.Build(scene, layout, "gift-test.json"));
        var autoplay = new LevelAutoplay(seed: 4);
        var outcome = new Outcome();
        // Long enough for the title, the walk, the wave and a few seconds after it.
        for (var frame = 1; frame <= 60 * 25; frame++)
        {
            autoplay.BeforeFrame(host.Runtime);
            host.Frames();
            var scene = host.Scene;
            if (outcome.GiftBrokeAt < 0 && scene.FindFirst<Gift>() is null)
                outcome.GiftBrokeAt = frame;
            if (outcome.EnemyDiedAt < 0 && FirstDead(scene))
                outcome.EnemyDiedAt = frame;
            if (scene.FindFirst<VexaView>()?.Lose is { } lose && lose.SceneObject.ActiveInHierarchy)
                outcome.Lost = true;
        }
        return outcome;
    }

    private static bool FirstDead(Vexa.Engine.Scenes.Scene scene)
    {
        var enemies = new List<EnemyModel>();
        scene.FindAll(enemies);
        return enemies.Exists(e => e.Health <= 0);
    }

    private sealed class Outcome
    {
        public int GiftBrokeAt = -1;
        public int EnemyDiedAt = -1;
        public bool Lost;
    }
}
