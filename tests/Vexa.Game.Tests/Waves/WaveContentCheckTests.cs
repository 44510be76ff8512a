/*
 * Checks `WaveContentCheck`, which inspects a scene's wave points and enemies and returns one text
 * line per fault, or nothing for a sound level. The tests build a valid level, damage it through
 * `Break` and compare the lines. Each fault is made so that it breaks one rule only, which is why
 * some cases also renumber a second wave point.
 */
using Vexa.Game.Enemies;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Waves;

public class WaveContentCheckTests
{
    [Fact]
    public void SoundLevel_PassesTheCheck()
    {
        // Covers a release after one enemy, none at all (-1), and a count of 5 that a wave of one
        // enemy cannot reach; all three are valid.
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2, 3, 1], CountToNextView = [1, -1, 5] });

        Assert.Empty(WaveContentCheck.Check(level.World.Scene));
    }

    /// <summary>Each fault on its own: the one line that refuses the level.</summary>
    [Theory]
    [InlineData("health 0", "Enemy Enemy 2.1: _health is 0")]
    [InlineData("health -3", "Enemy Enemy 2.1: _health is -3")]
    [InlineData("empty path", "Wave point Wave 2 (wave 2): path is empty")]
    [InlineData("missing waypoint", "Wave point Wave 2 (wave 2): path[1] is missing")]
    [InlineData("no second look", "Wave point Wave 1 (wave 1): lookForAt[1] is missing; countEnemiesToNextView 1")]
    [InlineData("no first look", "Wave point Wave 2 (wave 2): lookForAt[0] is missing")]
    [InlineData("gap", "Wave points: numWave 2 is missing")]
    [InlineData("duplicate", "Wave point Wave 1 (wave 1), Wave point Wave 2 (wave 1): numWave 1 is used 2 times")]
    [InlineData("zero", "Wave point Wave 1 (wave 0): numWave is 0")]
    [InlineData("no enemies", "Wave point Wave 2 (wave 2): enemies is empty")]
    [InlineData("missing enemy", "Wave point Wave 2 (wave 2): enemies[0] is missing")]
    [InlineData("foreign point", "Wave point Wave 2 (wave 2): point must be the wave point's own object (Wave 1 given)")]
    public void Fault_IsRefusedWithOneLineNamingTheObjectAndTheField(string fault, string expectedStart)
    {
        // Only wave 1 gets a count set here, which is why the missing second look is tested on
        // that wave.
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2, 2, 1], CountToNextView = [1] });
        Break(level, fault);

        var line = Assert.Single(WaveContentCheck.Check(level.World.Scene));

        // Only the start is compared, so the wording after the object and field may change freely.
        Assert.StartsWith(expectedStart, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void SecondLook_IsNotNeeded_WhereNoReleaseCanHappen(int countToNextView)
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2], CountToNextView = [countToNextView] });
        // One look target is enough here: -1 asks for no release, and 3 is more than the wave's
        // two enemies.
        level.Point(1).lookForAt = [level.Point(1).lookForAt[0]];

        Assert.Empty(WaveContentCheck.Check(level.World.Scene));
    }

    [Fact]
    public void SeveralFaults_GiveOneLineEach()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2, 2, 1], CountToNextView = [1] });
        // All three faults hit wave 2, so one fault on a wave must not hide the others.
        Break(level, "health 0");
        Break(level, "empty path");
        Break(level, "gap");

        Assert.Equal(3, WaveContentCheck.Check(level.World.Scene).Count);
    }

    private static void Break(WaveLevelFixture level, string fault)
    {
        switch (fault)
        {
            case "health 0":
                // The index counts from zero while the object names count from one, so this enemy
                // is reported as "Enemy 2.1".
                level.Enemy(2, 0)._health = 0;
                break;
            case "health -3":
                level.Enemy(2, 0)._health = -3;
                break;
            case "empty path":
                level.Point(2).path = [];
                break;
            case "missing waypoint":
                // Destroyed, not removed: the array keeps its length, and the check must treat the
                // dead reference as missing.
                level.Point(2).path[1].Destroy();
                break;
            case "no second look":
                level.Point(1).lookForAt = [level.Point(1).lookForAt[0]];
                break;
            case "no first look":
                level.Point(2).lookForAt = [null!, level.Point(2).lookForAt[1]];
                break;
            case "gap":
                // The numbers become 1, 4, 3, leaving 2 as the only missing one.
                level.Point(2).numWave = 4;
                break;
            case "duplicate":
                // Moving the third point to 2 gives 1, 1, 2, so the duplicate is not joined by a
                // gap.
                level.Point(2).numWave = 1;
                level.Point(3).numWave = 2;
                break;
            case "zero":
                // The numbers become 0, 2, 1: waves 1 and 2 are still there, and the zero is the
                // only fault.
                level.Point(1).numWave = 0;
                level.Point(3).numWave = 1;
                break;
            case "no enemies":
                level.Point(2).enemies = [];
                break;
            case "missing enemy":
                level.Point(2).enemies[0].SceneObject.Destroy();
                break;
            case "foreign point":
                level.Point(2).point = level.Point(1).SceneObject;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }
}
