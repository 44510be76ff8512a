using Vexa.Engine.Logging;

namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>The built-in autoplay plays the whole build from a fresh store, headless, with a fixed seed.</summary>
public sealed class AutoplayRunTests(FullRun full) : IClassFixture<FullRun>
{
    private LevelRun Run => full.Run;

    [Fact]
    public void EveryLevel_IsWonOrRewarded_InBuildOrder_WithinNinetySeconds()
    {
        Assert.Equal(Enumerable.Range(0, FullRun.LevelCount), Run.Levels.Select(l => l.BuildIndex));
        Assert.All(Run.Levels, level =>
        {
            Assert.True(level.IsWin || level.CanAddTrail, $"level {level.BuildIndex} was left without a win or a reward");
            Assert.True(level.Frames < LevelRun.FramesPerLevelLimit, $"level {level.BuildIndex} took {level.Frames / 60f:0.0} s");
        });
        Assert.DoesNotContain(Run.LogEntries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Store_HoldsTheProgressKeys_AndTheItemsBoughtCheapestFirst_TheDearestOfEachKindInHand()
    {
        foreach (var key in new[] { "Level", "Money", "Blaster_0", "Bullet_0" })
            Assert.True(Run.Settings.ContainsKey(key), $"no \"{key}\" in the store: {string.Join(", ", Run.Settings.Keys)}");
        Assert.Equal(1, Run.Settings["Tutor"]);

        var owned = Run.Prices.Where(p => Run.Settings.ContainsKey(p.Key)).ToList();
        var notOwned = Run.Prices.Where(p => !Run.Settings.ContainsKey(p.Key)).ToList();
        Assert.True(owned.Count > 2, "the run bought nothing");
        // A thrifty player: each item bought cost no less than the one before it, and anything left on sale costs more
        // than everything bought (a long run may buy the whole shop).
        var bought = BoughtInOrder().Select(key => Run.Prices[key]).ToList();
        Assert.Equal(owned.Count(p => p.Value > 0), bought.Count);
        Assert.Equal(bought.Order(), bought);
        if (notOwned.Count > 0)
        {
            Assert.True(owned.Max(p => p.Value) <= notOwned.Min(p => p.Value),
                $"bought {string.Join(", ", owned.Select(p => p.Key))} but not {string.Join(", ", notOwned.Select(p => p.Key))}");
        }
        // A purchase puts the item in hand, and the dearer ones come later.
        Assert.Equal(DearestOwned("Blaster_"), Run.Settings["DefaultBlaster"]);
        Assert.Equal(DearestOwned("Bullet_"), Run.Settings["DefaultBullet"]);

        int DearestOwned(string kind) =>
            int.Parse(owned.Where(p => p.Key.StartsWith(kind, StringComparison.Ordinal)).MaxBy(p => p.Value).Key[kind.Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The store keys of the items bought, in the order they were bought: what each level's loadout owns that
    /// the one before did not.</summary>
    private IEnumerable<string> BoughtInOrder()
    {
        var blasters = new HashSet<int> { 0 };
        var bullets = new HashSet<int> { 0 };
        foreach (var level in Run.Levels)
        {
            if (level.Loadout is not { } loadout)
                continue;
            foreach (var id in loadout.Blasters.Where(blasters.Add))
                yield return $"Blaster_{id}";
            foreach (var id in loadout.Bullets.Where(bullets.Add))
                yield return $"Bullet_{id}";
        }
    }

    [Fact]
    public void Money_IsTheSumOfEachLevelsEarnings_TimesItsMultiplier_LessThePricesPaid()
    {
        var earned = Run.Levels.Sum(l => l.Earned);
        var paid = Run.Prices.Where(p => Run.Settings.ContainsKey(p.Key)).Sum(p => p.Value);

        Assert.True(earned > 0);
        Assert.True(paid > 0);
        Assert.Equal(earned - paid, Run.Settings["Money"]);
    }

    [Fact]
    public void EveryTitleScreen_OpensTheShopOnce_AndBuysAtMostOnce_NeverBeyondTheMoney()
    {
        var texts = Run.LogEntries.Select(e => e.Text).ToList();
        var starts = texts.Select((t, i) => (t, i)).Where(x => x.t == "Autoplay: Start").Select(x => x.i).ToList();

        Assert.Equal(FullRun.LevelCount, starts.Count);
        var from = 0;
        foreach (var start in starts)
        {
            var title = texts[from..start];
            Assert.Single(title, t => t == "Autoplay: OpenShop");
            Assert.InRange(title.Count(t => t.StartsWith("Buy is succesful!", StringComparison.Ordinal)), 0, 1);
            from = start;
        }
        var bought = Run.Prices.Count(p => p.Value > 0 && Run.Settings.ContainsKey(p.Key));
        Assert.Equal(bought, texts.Count(t => t.StartsWith("Buy is succesful!", StringComparison.Ordinal)));
        Assert.DoesNotContain(texts, t => t.StartsWith("No money!", StringComparison.Ordinal));
    }

    [Fact]
    public void Outbox_HoldsAStartAndACompleteEventPerLevel_InOrder()
    {
        var expected = Enumerable.Range(0, FullRun.LevelCount)
            .SelectMany(i => new[] { ("start", $"Level{i}"), ("complete", $"Level{i}") });

        Assert.Equal(expected, Run.Events);
    }

    [Fact]
    public void Log_HoldsTheNoticesOfALevel_InTheOrderTheGameProducesThem()
    {
        // The first level, from the title screen to the bonus: registration, loadout, arrival, fright, kills, next
        // arrival (a second wave), the stop point.
        string[] expected =
        [
            "Player is add in controller", "Select blaster with ID 0", "Select bullet with ID 0",
            "On place", "Oops!", "has been die", "On place", "Oops!", "has been die", "OnPlace",
        ];
        var texts = Run.LogEntries.Select(e => e.Text).ToList();

        var at = 0;
        foreach (var notice in expected)
        {
            var found = texts.FindIndex(at, t => t.StartsWith(notice + ",", StringComparison.Ordinal) || t == notice || (notice == "has been die" && t.Contains(" has been die,", StringComparison.Ordinal)));
            Assert.True(found >= 0, $"\"{notice}\" does not follow line {at} ({(at > 0 ? texts[at - 1] : "start")})");
            at = found + 1;
        }
        // All of it before the first level was left.
        Assert.True(at < texts.FindIndex(t => t.StartsWith("Autoplay: Leaving", StringComparison.Ordinal)));
    }

    [Fact]
    public void BarrelAmongEnemies_IsShot_TakingSeveralAtOnce()
    {
        // A bullet kills one enemy at a time, and no trap of the build catches two on one frame: two deaths on one frame are a blast.
        var blasts = Run.LogEntries
            .Where(e => e.Text.StartsWith("Enemy ", StringComparison.Ordinal) && e.Text.Contains(" has been die,", StringComparison.Ordinal))
            .GroupBy(e => e.Frame)
            .Count(g => g.Count() >= 2);

        Assert.True(blasts > 0, "no barrel was shot among enemies");
    }

    [Fact]
    public void EveryStartingGroup_IsWhollyInView_OnArrival_AtThePhoneWindowAndAtWiderOnes()
    {
        // Every wave of every level is arrived at, and seen at each screen size, on arrival and when the player may fire.
        var waves = Run.Arrivals.Select(a => (a.BuildIndex, a.Wave)).Distinct().Count();
        Assert.Equal(Run.Levels.Sum(l => Vexa.Content.Levels.LevelFile.LoadShipped(Vexa.Content.Levels.LevelCatalog.Files[l.BuildIndex]).Waves.Length), waves);
        Assert.All(Run.Arrivals, a => Assert.True(a.Margin >= 0f,
            $"level {a.BuildIndex + 1} wave {a.Wave}: {a.Nearest} is {-a.Margin:0} px outside a {a.Screen.X}x{a.Screen.Y} screen"));
    }

    [Fact]
    public void MoneyTargets_AreBroken_InEveryLevelThatHasThem()
    {
        var withMoney = Run.Levels.Where(l => l.MoneyTargets > 0).ToList();
        var inFiles = Vexa.Content.Levels.LevelCatalog.Files.Count(f => Vexa.Content.Levels.LevelFile.LoadShipped(f).Props.Any(p => p.Kind is "gift" or "pinyata"));
        Assert.Equal(inFiles, withMoney.Count);
        Assert.All(withMoney, l => Assert.True(l.MoneyTargetsLeft < l.MoneyTargets, $"level {l.BuildIndex + 1}: none of {l.MoneyTargets} broken"));
    }

    [Fact]
    public void HeldPointer_NeverComesNearAHostage()
    {
        Assert.True(Run.ClosestAimToHostage > 20f, $"the pointer was held {Run.ClosestAimToHostage:0} px from a hostage's figure");
    }
}
