/*
 * Takes a level run from the start button to its single ending and on to the next scene or a
 * retry. A win works in stages after the call: at 1.3 s the panel appears and the score is added
 * to the total, and from 1.8 s the shown amount counts up, so the tests wait between their checks.
 * A loss takes effect at once. The scene tests share a settings store with the fixture, because
 * the scene to open is read from "Level" and written back there.
 */
using Vexa.Engine.Analytics;
using Vexa.Engine.Logging;
using Vexa.Engine.Settings;
using Vexa.Game.App;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Flow;

public class LevelRunTests
{
    [Fact]
    public void Start_HidesTheTitle_ShowsTheProgressPanel_AndSendsThePlayerWalking()
    {
        using var f = new FlowFixture();
        f.Ready();
        // An unusual amount, so the text below must come from the model and not from a default.
        f.Model.CurrentMoney = 7;

        f.StartButton.Click();

        Assert.False(f.Main.SceneObject.ActiveSelf);
        Assert.True(f.Progress.SceneObject.ActiveSelf);
        Assert.True(f.Controller.inGame);
        Assert.True(f.Player.moveNextWave);
        Assert.Equal("7", f.Progress.txtMoney!.Value);
        Assert.True(f.Progress.magazines[2].Enabled); // the standard blaster holds 5
    }

    [Theory]
    [InlineData(10, 3, "10|12 x3|14 x3|16 x3|18 x3|20 x3|22 x3|24 x3|26 x3|28 x3|30")]
    [InlineData(10, 1, "10")]
    [InlineData(0, 3, "0")]
    public void Win_ShowsThePanelAt1_3s_BanksTheScore_AndCountsUpFrom1_8s(int money, int bonus, string shown)
    {
        using var f = new FlowFixture();
        f.Ready();
        f.Model.Money = 5;
        f.Model.CurrentMoney = money;
        f.Model.XBonus = bonus;

        f.Controller.Win();
        // Just short of 1.3 s. The total is still 5 here, so a run left during this wait has not
        // yet had its score added.
        f.World.Seconds(1.25);
        Assert.False(f.Win.SceneObject.ActiveSelf);
        Assert.Equal(5, f.Model.Money);

        var seen = f.Watch(f.Win.money!, 2.5);

        // The first text seen is left out. For 10 with bonus 3 the amount climbs to 30 in ten
        // steps of 2, with "x3" beside the values in between; with bonus 1, or with no money,
        // there is nothing to climb and one plain number is shown.
        Assert.Equal(shown.Split('|'), seen.Skip(1));
        // The total gains the score times the bonus: 5 + 10 * 3 = 35.
        Assert.Equal(5 + money * bonus, f.Model.Money);
        // The count-up's end turns the counter to the total.
        Assert.Equal($"{5 + money * bonus}", f.Progress.txtMoney!.Value);
        Assert.True(f.Model.IsWin);
        Assert.Contains("win", f.Audio.Played);
    }

    [Fact]
    public void CountUp_StepsEvery0_04sOfRealTime_NotEveryFrame()
    {
        using var f = new FlowFixture();
        f.Ready();
        f.Model.CurrentMoney = 10;
        f.Model.XBonus = 3;
        f.Controller.Win();
        // Stops where the count-up begins, so the text read next is the value before its first
        // step.
        f.World.Seconds(1.8);

        var seen = new List<(long Frame, string Text)>();
        var last = f.Win.money!.Value;
        for (var i = 0; i < 40; i++)
        {
            f.World.Frames(1);
            // The assignment inside the Add call also moves last forward, so a text that stays for
            // several frames is recorded once, with the frame in which it appeared.
            if (last != f.Win.money.Value)
                seen.Add((f.World.Runtime.Time.Frame, last = f.Win.money.Value));
        }
        // From 10 to 30 in steps of 2 makes ten changes, 12 to 30.
        Assert.Equal(10, seen.Count);

        // At 60 frames a second a 0.04 s wait ends on the third frame.
        var gaps = seen.Zip(seen.Skip(1), (a, b) => b.Frame - a.Frame).Distinct();
        // Nine gaps lie between ten changes, and Distinct reduces them to one value if the rhythm
        // is even. A step taken every frame would give 1 instead.
        Assert.Equal([3L], gaps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lose_ShowsTheLosePanelAtOnce_HidesTheBlaster_AndStopsShooting(bool isGirlDie)
    {
        using var f = new FlowFixture();
        f.Ready();
        f.StartButton.Click();
        var blaster = f.Player.Blaster!;

        f.Controller.Lose(isGirlDie);

        Assert.True(f.Lose.SceneObject.ActiveSelf);
        Assert.Equal(isGirlDie, f.Lose.imgOuch!.Enabled);
        Assert.False(blaster.SceneObject.ActiveSelf);
        Assert.False(f.Player.canShot);
        Assert.False(f.Model.IsWin);
        // The start button's click is recorded as well, so it is filtered out before the
        // comparison.
        Assert.Equal(["lose"], f.Audio.Played.Where(s => s != "click"));
        // Just the last event is read, since the run was started with the button here and may have
        // reported other events before this one.
        Assert.Equal(ProgressionStatus.Fail, f.Analytics.Events[^1].Status);
    }

    /// <summary>A stray bullet on the hostage after the bonus hit, or a second bonus hit: the first ending stands.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ALevelRunEndsOnce_ALaterWinOrLoseChangesNothing_AndWarns(bool firstWins, bool secondWins)
    {
        using var f = new FlowFixture();
        f.Ready();
        f.Model.CurrentMoney = 10;
        f.Model.XBonus = 3;
        End(f, firstWins);
        // The second ending comes one frame after the first, well before a win has shown its panel
        // or added its score. The ended state must therefore be set by the call itself, not by the
        // stages that follow.
        f.World.Frames(1);

        End(f, secondWins);
        // Passes the 1.3 s stage of a second win as well, so a score added twice would be visible.
        f.World.Seconds(3);

        Assert.Equal(firstWins, f.Model.IsWin);
        Assert.Equal(firstWins, f.Win.SceneObject.ActiveSelf);
        Assert.Equal(!firstWins, f.Lose.SceneObject.ActiveSelf);
        // A win adds 10 * 3 = 30 once; two wins must not make 60, and a loss adds nothing.
        Assert.Equal(firstWins ? 30 : 0, f.Model.Money);
        var end = Assert.Single(f.Analytics.Events);
        Assert.Equal(firstWins ? ProgressionStatus.Complete : ProgressionStatus.Fail, end.Status);
        Assert.Equal([firstWins ? "win" : "lose"], f.Audio.Played.Where(s => s is "win" or "lose"));
        var second = secondWins ? "Win" : "Lose";
        var warning = Assert.Single(f.World.Log.Entries, e => e.Text.StartsWith("The level run has already ended", StringComparison.Ordinal));
        Assert.Equal($"The level run has already ended; {second} changes nothing, Controller (VexaController)", warning.Text);
        Assert.Equal(LogLevel.Warning, warning.Level);
    }

    [Fact]
    public void Win_SaturatesTheTotal_InsteadOfWrappingNegative()
    {
        using var f = new FlowFixture();
        f.Ready();
        // The win is worth 30 but there is room for 5, so plain int addition would wrap to a
        // negative total.
        f.Model.Money = int.MaxValue - 5;
        f.Model.CurrentMoney = 10;
        f.Model.XBonus = 3;

        f.Controller.Win();
        f.World.Seconds(1.4);

        Assert.Equal(int.MaxValue, f.Model.Money);
    }

    [Fact]
    public void Retry_ReloadsTheActiveScene_AndSavesNothing()
    {
        var settings = SettingsStore.InMemory();
        // With level: -1 the fixture takes its scene from this saved value, so the retry has to
        // return to scene 1 and not to scene 0.
        settings.SetInt("Level", 1);
        using var f = new FlowFixture(sceneCount: 3, settings: settings, level: -1);
        f.World.Frames(1);
        f.Ready();
        f.Model.Money = 999;
        f.Controller.Lose(false);
        f.World.Frames(1);
        // Taken after the loss, so the comparison covers just what the retry itself writes. The
        // total of 999 set above would show up if the retry saved it.
        var before = settings.Snapshot();
        var loads = f.World.Runtime.Scenes.LoadCount;

        f.RetryButton.Click();
        f.World.Frames(1);

        Assert.Equal(1, f.World.Runtime.Scenes.ActiveIndex);
        // The active index is the same before and after a retry, so the load count is what proves
        // that the scene was loaded again.
        Assert.Equal(loads + 1, f.World.Runtime.Scenes.LoadCount);
        Assert.Equal(before, settings.Snapshot());
    }

    /// <summary>After the last scene play goes on in a random earlier one, never the last itself.</summary>
    [Theory]
    [InlineData(5, 4, 1, 0, 3)]
    [InlineData(5, 4, 2, 0, 3)]
    [InlineData(5, 4, 3, 0, 3)]
    [InlineData(5, 4, 4, 0, 3)]
    [InlineData(5, 2, 1, 3, 3)]
    [InlineData(1, 0, 1, 0, 0)]
    public void Next_GoesToTheNextScene_OrAfterTheLastToAnEarlierOne(int sceneCount, int active, int seed, int lowest, int highest)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("Level", active);
        using var f = new FlowFixture(sceneCount: sceneCount, settings: settings, level: -1, seed: seed);
        f.World.Frames(1);
        f.Ready();
        Assert.Equal(active, f.World.Runtime.Scenes.ActiveIndex);

        f.Controller.Next();
        f.World.Frames(1);

        var next = f.World.Runtime.Scenes.ActiveIndex;
        // Scene 2 of 5 must lead to exactly 3, while scene 4, the last, leads somewhere from 0 to
        // 3. With a single scene there is no earlier one, and it opens again as 0.
        Assert.InRange(next, lowest, highest);
        // The runtime, GameManager.Level and the saved setting must agree, or a later start would
        // open a different scene from the one being played. The default of -1 makes a missing
        // setting fail.
        Assert.Equal(next, GameManager.Level);
        Assert.Equal(next, settings.GetInt("Level", -1));
    }

    [Fact]
    public void Next_AfterTheLastScene_ReachesEveryEarlierScene_OverSeeds()
    {
        var reached = new HashSet<int>();
        // One seed shows just one choice, so thirty runs are gathered. The seeds are fixed, which
        // makes the outcome the same on every run of the test.
        for (var seed = 1; seed <= 30; seed++)
        {
            var settings = SettingsStore.InMemory();
            settings.SetInt("Level", 4);
            using var f = new FlowFixture(sceneCount: 5, settings: settings, level: -1, seed: seed);
            f.World.Frames(1);
            f.Ready();
            f.Controller.Next();
            f.World.Frames(1);
            reached.Add(f.World.Runtime.Scenes.ActiveIndex);
        }
        // The set drops repeats and is sorted before comparing. Scenes 0 and 3 must both occur,
        // which guards the ends of the random range, and 4 must not.
        Assert.Equal([0, 1, 2, 3], reached.Order());
    }

    private static void End(FlowFixture f, bool win)
    {
        if (win)
            f.Controller.Win();
        else
            f.Controller.Lose(false);
    }
}
