/*
 * Checks the shipped level layouts both as data and as built scenes. One theory builds each level
 * in a host of its own and compares the components found there with the counts in its layout. The
 * other tests read only the layouts and hold the difficulty curve in place: what the first levels
 * introduce, how prop kinds arrive, and how the last six levels compare with the first six. They
 * share one list of layouts, in catalog order, so reordering the catalog can fail them.
 */
using Vexa.Content.Levels;
using Vexa.Content.Levels.Layout;
using Vexa.Engine.Logging;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Props;
using Vexa.Testing;

namespace Vexa.Content.Tests.Levels;

/// <summary>The shipped levels as a whole: each builds, and together they make a curve that teaches one thing at a time.</summary>
public sealed class ShippedLevelsTests
{
    /// <summary>
    /// Loaded once when the class is initialised, so an exception from a single level file fails
    /// the whole class, not just that level's row.
    /// </summary>
    private static readonly IReadOnlyList<LevelLayout> Levels = [.. LevelCatalog.Files.Select(LevelFile.LoadShipped)];

    public static TheoryData<int> BuildIndexes() => [.. Enumerable.Range(0, LevelCatalog.Files.Count)];

    [Theory]
    [MemberData(nameof(BuildIndexes))]
    public void ShippedLevel_BuildsItsScene_WithEveryWaveEnemyHostageAndProp(int index)
    {
        var layout = Levels[index];
        using var host = new TestHost(new TestHostOptions(), [LevelCatalog.Scenes()[index]]);
        host.Frames(3);

        var model = host.Scene.FindFirst<VexaModel>()!;
        Assert.Equal(layout.Waves.Length, model.Waves.Count);
        // The model's waves are looked up from 1 while the layout array starts at 0; walking n
        // upwards keeps both in the same order for the comparisons below.
        var points = Enumerable.Range(1, layout.Waves.Length).Select(n => model.Waves[n].GetComponent<PointForEnemy>()!).ToList();
        Assert.Equal(layout.Waves.Select(w => w.Enemies.Length), points.Select(p => p.enemies.Length));
        Assert.Equal(layout.Waves.Select(w => w.Hostage is not null), points.Select(p => p.girl is not null));
        Assert.Equal(layout.Props.Count(p => p.Kind is "gift"), Count<Gift>(host));
        Assert.Equal(layout.Props.Count(p => p.Kind is "pinyata"), Count<Pinyata>(host));
        Assert.Equal(layout.Props.Count(p => p.Kind is "barrel"), Count<BoomBarrel>(host));
        Assert.Equal(layout.Props.Count(p => p.Kind is "shield"), Count<Shield>(host));
        Assert.Equal(layout.Bonus!.Targets.Length, Count<GotchaBonus>(host));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void FirstLevels_TeachOneThingAtATime_ALoneGroup_ThenAHostage_ThenAHeldBackGroup_ThenMoney()
    {
        // Level 1: lone groups, nothing else.
        Assert.DoesNotContain(Levels[0].Waves, w => w.Hostage is not null || HoldsBack(w));
        Assert.Empty(Levels[0].Props);
        // Level 2: the first hostage.
        Assert.Contains(Levels[1].Waves, w => w.Hostage is not null);
        Assert.DoesNotContain(Levels[1].Waves, HoldsBack);
        Assert.Empty(Levels[1].Props);
        // Level 3: the first group held back.
        Assert.Contains(Levels[2].Waves, HoldsBack);
        Assert.Empty(Levels[2].Props);
        // One of the first four levels has money to shoot.
        Assert.Contains(Levels.Take(4), l => l.Props.Any(p => p.Kind is "gift" or "pinyata"));
    }

    [Fact]
    public void EachPropKind_ArrivesOnItsOwn_AndComesBackInAtLeastThreeLevels()
    {
        var seen = new HashSet<string>();
        for (var i = 0; i < Levels.Count; i++)
        {
            // Distinct makes several props of one kind count once. With gift already seen, a level
            // holding gift and barrel has one fresh kind and passes; with nothing seen yet it has
            // two and fails.
            var kinds = Levels[i].Props.Select(p => p.Kind).Distinct().ToList();
            var fresh = kinds.Where(k => !seen.Contains(k)).ToList();
            Assert.True(fresh.Count <= 1, $"level {i + 1} brings {string.Join(" and ", fresh)} at once");
            seen.UnionWith(kinds);
        }
        foreach (var kind in LevelFile.PropKinds)
        {
            var levels = Levels.Count(l => l.Props.Any(p => p.Kind == kind));
            Assert.True(levels >= 3, $"{kind} is in {levels} levels");
        }
    }

    [Fact]
    public void LaterLevels_AskForMore_MoreAndTougherAndQuickerEnemies()
    {
        // Six levels from each end; the two groups share levels if the catalog holds fewer than
        // twelve.
        var early = Levels.Take(6).ToList();
        var late = Levels.Skip(Levels.Count - 6).ToList();

        Assert.True(late.Average(Enemies) > early.Average(Enemies), "the last levels do not have more enemies");
        Assert.True(late.Average(TotalHealth) > early.Average(TotalHealth) * 1.5, "the last levels' enemies are not much tougher");
        Assert.True(late.Max(TopSpeed) > early.Max(TopSpeed), "the last levels have no quicker walkers");
        // At least two of the last six levels need two or more waves with a hostage or a held-back
        // group; a wave with both counts once.
        Assert.True(late.Count(l => l.Waves.Count(w => w.Hostage is not null || HoldsBack(w)) >= 2) >= 2,
            "the last levels do not combine hostages and held-back groups");
    }

    /// <summary>
    /// A negative count means no holding back, and so does a count equal to the wave's size. For
    /// five enemies, 0 to 4 hold back, while -1 and 5 do not.
    /// </summary>
    private static bool HoldsBack(WaveLayout wave) => wave.CountEnemiesToNextView >= 0 && wave.CountEnemiesToNextView < wave.Enemies.Length;

    private static double Enemies(LevelLayout level) => level.Waves.Sum(w => w.Enemies.Length);

    private static double TotalHealth(LevelLayout level) => level.Waves.Sum(w => w.Enemies.Sum(e => e.Health));

    /// <summary>
    /// Max throws on an empty sequence, so a level without waves or a wave without enemies fails
    /// here, whereas the sums above would give 0.
    /// </summary>
    private static float TopSpeed(LevelLayout level) => level.Waves.Max(w => w.Enemies.Max(e => e.Speed));

    private static int Count<T>(TestHost host) where T : class
    {
        var found = new List<T>();
        host.Scene.FindAll(found);
        return found.Count;
    }
}
