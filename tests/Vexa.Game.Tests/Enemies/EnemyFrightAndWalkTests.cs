/*
 * Follows an enemy from its first frame through the fright at the first shot to its walk towards
 * the player, with the cases that cut this short: death, no health and the stop event. The tests
 * start the first wave before they raise GameManager's events. The walk begins after a random
 * delay, so tests that need a walking enemy run frames through WalkStartTimes, which the fight
 * tests use too, while others wait out the longest delay. Random draws are checked as ranges, with
 * the seed set in the options where spread or share matters.
 */
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Enemies;

public class EnemyFrightAndWalkTests
{
    /// <summary>The values of the "Random" parameter an enemy draws.</summary>
    private static readonly int[] StandVariants = [1, 2];

    [Fact]
    public void FirstFrame_CopiesTheStartingValues_StandsAndCountsIntoTheWave()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { Health = 3, Speed = 2.5f, Damage = 4 });
        level.StartFirstWave();

        var enemy = level.Enemy(1, 0);
        // The three options differ from one another, so a value copied into the wrong property
        // would show up here.
        Assert.Equal((3, 2.5f, 4), (enemy.Health, enemy.Speed, enemy.Damage));
        Assert.Equal(2, level.World.Game.Model.CountEnemy);
        var animator = WaveLevelFixture.AnimatorOf(enemy);
        Assert.Contains(animator.GetInteger("Random"), StandVariants);
        Assert.True(animator.GetTrigger("Stand"));
        Assert.True(animator.Enabled);
        Assert.All(enemy.rigidbodies, body => Assert.True(body.IsKinematic));
        Assert.False(enemy.CanMove);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void FirstShot_Frightens_AndTheWalkStartsBetweenHalfASecondAndTwo(int seed)
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { Seed = seed, EnemiesPerWave = [3] });
        level.StartFirstWave();

        GameManager.CallFirstShot();
        // Read before another frame runs, so the delays below are measured from the moment of the
        // shot itself.
        var shotAt = level.World.Runtime.Time.GameTime;

        foreach (var enemy in level.Enemies[0])
        {
            Assert.Equal(1, level.Count($"Oops!, {enemy.SceneObject.Name} (EnemyController)"));
            Assert.True(WaveLevelFixture.AnimatorOf(enemy).GetTrigger("Fear"));
        }
        // The 2.5 s limit leaves room beyond the longest delay of 2 s, so a late start fails in
        // the range check below with its number rather than in the helper.
        var walkStarts = WalkStartTimes(level, level.Enemies[0], 2.5);
        foreach (var (enemy, startedAt) in level.Enemies[0].Zip(walkStarts))
        {
            var delay = startedAt - shotAt;
            // A start is noticed only once the frame that contains it has run, so a full 2 s delay
            // can read up to one frame (1/60 s) longer.
            Assert.InRange(delay, 0.5, 2.0 + 1.0 / 60);
            Assert.True(WaveLevelFixture.AnimatorOf(enemy).GetTrigger("Walk"));
            Assert.Contains(WaveLevelFixture.AnimatorOf(enemy).GetInteger("Random"), StandVariants);
        }
        // Three enemies sharing one delay would pass the range check, so at least two different
        // start times are asked for. Starts are seen to the frame, and two enemies may still fall
        // on the same one.
        Assert.True(walkStarts.Distinct().Count() > 1, "each enemy draws its own delay");
    }

    [Fact]
    public void WalkStart_PicksTheSecondWalkSixTimesInTen()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [120], Seed = 7 });
        level.StartFirstWave();
        GameManager.CallFirstShot();
        // Goes past the longest delay of 2 s, so "Random" holds the value drawn for the walk and
        // no longer the one drawn for standing.
        level.World.Seconds(2.1);

        var variants = level.Enemies[0].Select(e => WaveLevelFixture.AnimatorOf(e).GetInteger("Random")).ToArray();
        Assert.All(variants, v => Assert.Contains(v, StandVariants));
        var share = variants.Count(v => v == 2) / (double)variants.Length;
        // Six in ten of 120 enemies is 72. The range accepts shares from 60 to 86 enemies, which
        // lets the draw scatter but rules out an even split only when it lands below one half; the
        // fixed seed keeps the result repeatable.
        Assert.InRange(share, 0.5, 0.72);
    }

    [Fact]
    public void FirstShotReaction_PutsTheMarkOverTheEnemyOnScreen_UnderTheCanvas()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [1] });
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);

        GameManager.CallFirstShot();

        var mark = Assert.Single(level.World.Game.Canvas.Transform.Children, c => c.SceneObject.Name == "Attention");
        // The expected place is computed from the enemy's pointForAttention, not from its own
        // position, and no frame runs in between, so neither camera nor enemy has moved since the
        // mark was made.
        var expected = level.World.Game.Camera.WorldToScreenPoint(enemy.pointForAttention!.Transform.Position);
        Assert.Equal(expected.X, mark.Position.X, 2);
        Assert.Equal(expected.Y, mark.Position.Y, 2);
        Assert.Equal(Quaternion.Identity, mark.Rotation);
        Assert.Equal("!", mark.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Walker_GoesStraightAtThePlayer_AtMostItsSpeedPerStep_UprightAndFacingIt()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [1], Speed = 3f });
        // The player stands at height 0.5 so that the direction of movement and the direction of
        // facing can differ: the step goes straight at the player, height included, while the
        // facing stays level.
        level.PlayerObject.Transform.Position = new Vector3(7f, 0.5f, 1f);
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);
        GameManager.CallFirstShot();
        WalkStartTimes(level, level.Enemies[0], 2.5);

        var player = level.PlayerObject.Transform.Position;
        var before = enemy.Transform.Position;
        // One frame of a chosen length makes the step exact: 3 units a second for 0.02 s is 0.06
        // units.
        level.World.Runtime.RunFrame(0.02f);
        var after = enemy.Transform.Position;

        Assert.Equal(3f * 0.02f, Vector3.Distance(before, after), 4);
        var heading = Vector3.Normalize(after - before);
        Assert.Equal(1f, Vector3.Dot(heading, Vector3.Normalize(player - before)), 4);
        var forward = enemy.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        // The facing is compared from the position after the step, with the height difference
        // taken out. A dot product of 1 between two unit vectors means they point the same way.
        var flat = Vector3.Normalize(new Vector3(player.X - after.X, 0f, player.Z - after.Z));
        Assert.Equal(1f, Vector3.Dot(forward, flat), 4);

        level.World.Seconds(3);
        // Exact equality holds only if the last step is cut to the distance left; a full step
        // would carry the enemy past the player and back again.
        Assert.Equal(player, enemy.Transform.Position);
    }

    [Fact]
    public void KilledDuringItsFright_TheWalkStillComes_ButTheBodyNeverMoves()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2] });
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);
        var where = enemy.Transform.Position;
        GameManager.CallFirstShot();
        // Shorter than the smallest delay of 0.5 s, so the enemy dies while frightened and before
        // its walk is due.
        level.World.Seconds(0.2);

        WaveLevelFixture.Kill(enemy);
        level.World.Seconds(2.5);

        // Death does not cancel the delayed walk start: CanMove becomes true and the trigger is
        // set on a dead enemy. CanMove alone therefore does not show that an enemy is alive or
        // moving.
        Assert.True(enemy.CanMove);
        Assert.True(WaveLevelFixture.AnimatorOf(enemy).GetTrigger("Walk"));
        Assert.Equal(where, enemy.Transform.Position);
    }

    [Fact]
    public void EnemyWithoutHealth_CountsIn_ButIgnoresTheFirstShot_AndNeverWalks()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [1], Health = 0 });
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);
        var where = enemy.Transform.Position;

        GameManager.CallFirstShot();
        level.World.Seconds(2.5);

        // An enemy that starts at zero health still adds to CountEnemy, although it takes no part
        // in the fright.
        Assert.Equal(1, level.World.Game.Model.CountEnemy);
        Assert.Equal(0, level.World.Log.Texts.Count(l => l.StartsWith("Oops!", StringComparison.Ordinal)));
        Assert.False(enemy.CanMove);
        Assert.Equal(where, enemy.Transform.Position);
    }

    [Fact]
    public void StoppedEvent_FreezesAWalkerWhereItIs()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [1] });
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);
        GameManager.CallFirstShot();
        WalkStartTimes(level, level.Enemies[0], 2.5);
        level.World.Seconds(0.3);

        GameManager.CallStopGame();
        // Read after the stop event and before the next frame, so one further step would already
        // break the comparison below.
        var where = enemy.Transform.Position;
        level.World.Seconds(1);

        Assert.False(enemy.CanMove);
        Assert.Equal(where, enemy.Transform.Position);
    }

    /// <summary>Runs frames until every enemy walks (at most <paramref name="limit"/> seconds); the game time of each start.</summary>
    internal static double[] WalkStartTimes(WaveLevelFixture level, EnemyController[] enemies, double limit)
    {
        // NaN marks an enemy that has not started yet, since no game time can equal it. The result
        // keeps the order of the enemies array, which lets callers pair the two by index.
        var starts = new double[enemies.Length];
        Array.Fill(starts, double.NaN);
        var time = level.World.Runtime.Time;
        var until = time.GameTime + limit;
        // The limit is tested before a frame runs, so the last frame may end slightly past it. The
        // loop ends early once no NaN is left.
        while (time.GameTime < until && starts.Any(double.IsNaN))
        {
            level.World.Frames(1);
            for (var i = 0; i < enemies.Length; i++)
            {
                // The NaN test keeps the first time seen; without it each later frame would
                // overwrite the start. An enemy that could already move on entry gets the time of
                // the first frame run here.
                if (double.IsNaN(starts[i]) && enemies[i].CanMove)
                    starts[i] = time.GameTime;
            }
        }
        // This search finds a NaN because double.Equals treats NaN as equal to itself, unlike the
        // == operator. An enemy that never started therefore fails the calling test here.
        Assert.DoesNotContain(double.NaN, starts);
        return starts;
    }
}
