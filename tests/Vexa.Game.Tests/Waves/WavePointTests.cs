/*
 * Drives a wave's point through a small level and checks registration, bringing out enemies,
 * waypoint choice, the player's arrival and the later release of held-back enemies. Each test
 * builds its own level, and most call StartFirstWave, then Arrive, then run frames, because the
 * release and the player's turn happen in frames after the arrival and not inside it.
 * CountToNextView splits the enemies array: the entries before that index fight at once, and the
 * rest stay disabled until the number of kills equals it. Fright is read from the log, where a
 * frightened enemy writes a line starting with "Oops!".
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Tests.Support;
using Vexa.Testing;

namespace Vexa.Game.Tests.Waves;

public class WavePointTests
{
    private static readonly float[] PathX = [2f, 4f, 6f, 8f];

    [Fact]
    public void WavePoints_RegisterUnderTheirNumbers_AndASecondPointForANumberStaysOut()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [1, 1, 1] });
        // The keys are sorted because a dictionary promises no order.
        Assert.Equal([1, 2, 3], level.World.Game.Model.Waves.Keys.Order());
        Assert.Same(level.Point(2).SceneObject, level.World.Game.Model.Waves[2]);

        var extra = level.World.Scene.CreateObject("Stray Wave");
        var stray = extra.AddComponent<PointForEnemy>();
        stray.numWave = 2;
        stray.point = extra;
        // The registration has to read the number set above: the refusal asserted below names wave
        // 2.
        level.World.Frames(2);

        Assert.Same(level.Point(2).SceneObject, level.World.Game.Model.Waves[2]);
        Assert.Contains(level.World.Log.Entries, e => e.Text.Contains("wave 2 is already taken", StringComparison.Ordinal));
    }

    [Fact]
    public void CreateEnemies_BringsOutTheEnemiesThenTheHostage_AndTheyCountIn()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [3, 2], HostageWave = 2 });
        Assert.All(level.Enemies[1], e => Assert.False(e.SceneObject.ActiveSelf));

        // Called directly on point 2, so wave 1 is never started and its three enemies must stay
        // inactive.
        level.Point(2).CreateEnemies();
        level.World.Frames(1);

        Assert.All(level.Enemies[1], e => Assert.True(e.SceneObject.ActiveInHierarchy));
        Assert.True(level.Hostage!.SceneObject.ActiveInHierarchy);
        // Two enemies came out with the hostage, so a count of 2 shows that the hostage is not
        // counted as an enemy.
        Assert.Equal(2, level.World.Game.Model.CountEnemy);
        Assert.All(level.Enemies[0], e => Assert.False(e.SceneObject.ActiveSelf));
    }

    [Fact]
    public void CreateEnemies_WithoutAHostage_BringsOutOnlyTheEnemies()
    {
        // Waves are numbered from 1, so hostage wave 0 matches none and the point's girl stays
        // null.
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2], HostageWave = 0 });
        level.StartFirstWave();
        Assert.Null(level.Point(1).girl);
        Assert.Equal(2, level.World.Game.Model.CountEnemy);
    }

    /// <summary>Waypoints at x 2, 4, 6 and 8; what four calls in a row return for a player standing at x.</summary>
    [Theory]
    [InlineData(0f, new[] { 0, 0, 0, 0 })]
    [InlineData(1.5f, new[] { 1, 1, 1, 1 })]
    [InlineData(3.5f, new[] { 1, 2, 2, 2 })]
    [InlineData(20f, new[] { 1, 2, 3, 3 })]
    public void GetPath_PassesAtMostOneWaypointPerCall_AndKeepsTheLast(float playerX, int[] expected)
    {
        using var level = WaveLevelFixture.Create();
        var point = level.Point(1);
        point.path = [.. PathX.Select(x => Waypoint(level, x))];
        level.PlayerObject.Transform.Position = new Vector3(playerX, 0f, 0f);

        // GetPath remembers its position between calls, so the four calls run in order on one
        // point. A waypoint half a metre ahead already counts as passed, one two metres ahead does
        // not: at 3.5 the first call passes x 2 and returns index 1, the second passes x 4 and
        // returns index 2, and x 6 is still too far. At 20 everything is behind, yet index 3 is
        // kept.
        var got = Enumerable.Range(0, 4).Select(_ => Array.IndexOf(point.path, point.GetPath())).ToArray();

        Assert.Equal(expected, got);
    }

    [Fact]
    public void Arrival_PlacesThePlayer_ArmsItsFirstShot_AndHoldsBackTheSecondGroup()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [3], CountToNextView = [1] });
        level.StartFirstWave();
        // Cleared first, so that finding it true below can only come from the arrival.
        level.Player.firstShot = false;

        level.Arrive(1);

        Assert.Equal(1, level.Count("On place, Player (PlayerController)"));
        Assert.True(level.Player.firstShot);
        // With a count of 1, only index 0 fights at once. The other two components are disabled
        // although their objects are out.
        Assert.Equal([true, false, false], level.Enemies[0].Select(e => e.Enabled));
        GameManager.CallFirstShot();
        // One line for three enemies: the held-back two do not hear the first shot.
        Assert.Equal(1, level.World.Log.Texts.Count(l => l.StartsWith("Oops!", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("bonus circle shown")]
    [InlineData("already arrived")]
    [InlineData("not the player")]
    public void Arrival_IsIgnored(string situation)
    {
        using var level = WaveLevelFixture.Create();
        level.StartFirstWave();
        Collider visitor = level.PlayerCollider;
        switch (situation)
        {
            case "bonus circle shown":
                level.BonusCircle.SetActive(true);
                break;
            case "already arrived":
                level.Arrive(1);
                break;
            case "not the player":
                var enemyLimb = level.Enemy(1, 0).rigidbodies[0].SceneObject;
                visitor = enemyLimb.GetComponent<Collider>()!;
                break;
        }
        // Reset only after the setup, since the "already arrived" case has set the flag and logged
        // one placement itself. The test therefore compares against a count of 1 there and 0 in
        // the other cases.
        level.Player.firstShot = false;
        var placed = level.Count("On place, Player (PlayerController)");

        TestHost.TriggerBegin(level.Point(1).SceneObject, visitor);

        Assert.False(level.Player.firstShot);
        Assert.Equal(placed, level.Count("On place, Player (PlayerController)"));
    }

    [Fact]
    public void CountToNextViewZero_ReleasesEveryoneAtOnce_TurnsThePlayer_AndTheFirstShotFrightensThemAgain()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2], CountToNextView = [0] });
        level.StartFirstWave();
        var facing = level.PlayerObject.Transform.Rotation;

        level.Arrive(1);
        // Nobody has been killed, so zero kills already match the count of 0, but the release
        // waits for the next frame.
        Assert.All(level.Enemies[0], e => Assert.False(e.Enabled));
        level.World.Frames(1);

        Assert.All(level.Enemies[0], e => Assert.True(e.Enabled));
        Assert.Equal(2, Oopses(level));
        Assert.NotEqual(facing, level.PlayerObject.Transform.Rotation);
        GameManager.CallFirstShot();
        // The release frightened both enemies once (2 lines) and the first shot frightens both
        // again, which makes 4.
        Assert.Equal(4, Oopses(level));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void CountToNextViewAtOrAboveTheEnemyCount_HoldsNobodyBack_AndTurnsNobody(int countToNextView)
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2, 1], CountToNextView = [countToNextView] });
        level.StartFirstWave();
        var facing = level.PlayerObject.Transform.Rotation;

        level.Arrive(1);
        level.World.Frames(2);
        Assert.All(level.Enemies[0], e => Assert.True(e.Enabled));
        Assert.Equal(0, Oopses(level));
        GameManager.CallFirstShot();
        Assert.Equal(2, Oopses(level));
        // One kill of two keeps the wave open and matches neither 2 nor 3, so no turn and no
        // second fright may follow.
        WaveLevelFixture.Kill(level.Enemy(1, 0));
        level.World.Frames(3);

        Assert.Equal(facing, level.PlayerObject.Transform.Rotation);
        Assert.Equal(2, Oopses(level));
    }

    [Fact]
    public void SecondLook_TurnsThePlayerOnlyWhileTheKillsMatch()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [3], CountToNextView = [1] });
        // The turn must still be under way after three frames, or the check for further movement
        // one frame later would fail.
        level.Player.speedRotate = 2f;
        level.StartFirstWave();
        level.Arrive(1);

        level.World.Frames(3);
        var before = level.PlayerObject.Transform.Rotation;
        WaveLevelFixture.Kill(level.Enemy(1, 0));
        level.World.Frames(3);
        var turning = level.PlayerObject.Transform.Rotation;
        level.World.Frames(1);
        Assert.NotEqual(turning, level.PlayerObject.Transform.Rotation);
        // Two kills no longer equal the count of 1, so the turn stops partway. The third enemy is
        // alive, which keeps the wave from closing.
        WaveLevelFixture.Kill(level.Enemy(1, 1));
        level.World.Frames(1);
        var stopped = level.PlayerObject.Transform.Rotation;
        level.World.Frames(3);

        Assert.NotEqual(before, turning);
        Assert.Equal(stopped, level.PlayerObject.Transform.Rotation);
    }

    [Fact]
    public void HeldBackEnemy_KilledBeforeItsRelease_CountsAsAKill_AndIsNotFrightenedByIt()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [3], CountToNextView = [1] });
        level.StartFirstWave();
        level.Arrive(1);
        // Indexes start at 0 and names at 1: index 2 is logged as Enemy 1.3.
        var heldBack = level.Enemy(1, 2);

        // This is the first kill, so it also reaches the count of 1 and sets off the release that
        // enables this dead enemy.
        WaveLevelFixture.Kill(heldBack);
        Assert.Equal(2, level.World.Game.Model.CountEnemy);
        level.World.Frames(1);

        Assert.True(heldBack.Enabled);
        Assert.Equal(0, level.Count("Oops!, Enemy 1.3 (EnemyController)"));
        Assert.Equal(1, level.Count("Oops!, Enemy 1.2 (EnemyController)"));
        // Enemy 1.1 was never held back and no shot was fired, so nothing has frightened it.
        Assert.Equal(0, level.Count("Oops!, Enemy 1.1 (EnemyController)"));
    }

    [Fact]
    public void Release_SkipsEmptyEntries_RemovedBodiesAndUnsetOnes_AndReleasesTheRest()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [4], CountToNextView = [2] });
        var point = level.Point(1);
        // The held-back group: a body that will be removed after its death, an entry never set, one still waiting.
        point.enemies = [level.Enemy(1, 0), level.Enemy(1, 1), level.Enemy(1, 2), null!, level.Enemy(1, 3)];
        // Started only after the array is replaced. With a count of 2, indexes 0 and 1 fight at
        // once and indexes 2 to 4 are held back.
        level.StartFirstWave();
        level.Arrive(1);
        var removed = level.Enemy(1, 2);
        var waiting = level.Enemy(1, 3);
        WaveLevelFixture.Kill(removed);
        // Long enough for the killed body to be removed, so the release meets an entry whose
        // object is gone.
        level.World.Seconds(6.2);
        Assert.False(removed.IsPresent());

        // The second kill reaches the count of 2 and triggers the release; the removed enemy was
        // the first.
        WaveLevelFixture.Kill(level.Enemy(1, 0));
        level.World.Frames(2);

        Assert.True(waiting.Enabled);
        Assert.Equal(1, level.Count("Oops!, Enemy 1.4 (EnemyController)"));
        Assert.Empty(level.Errors);
        // The removed enemy was not brought back to listen for the first shot; the body still lying there, the one
        // standing and the released one do.
        Assert.Equal(3, GameManager.HandlerCounts.Shooting);
    }

    /// <summary>
    /// Counts over the whole log since the level was built, so expected values add up across
    /// releases and shots.
    /// </summary>
    private static int Oopses(WaveLevelFixture level) => level.World.Log.Texts.Count(l => l.StartsWith("Oops!", StringComparison.Ordinal));

    /// <summary>
    /// Y and Z are zero, as they are for the player in the path test, so only the distance along X
    /// matters.
    /// </summary>
    private static SceneObject Waypoint(WaveLevelFixture level, float x)
    {
        var waypoint = level.World.Scene.CreateObject($"Waypoint {x}");
        waypoint.Transform.Position = new Vector3(x, 0f, 0f);
        return waypoint;
    }
}
