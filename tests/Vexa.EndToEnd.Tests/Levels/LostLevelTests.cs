namespace Vexa.EndToEnd.Tests.Levels;

public sealed class LostLevelTests
{
    /// <summary>The first level with a hostage: the second (the first has lone groups only).</summary>
    private const int LevelWithHostage = 1;

    [Fact]
    public void HostageShot_WritesAFailEvent_ShowsOuch_AndSavesNothing()
    {
        using var run = new LevelRun(seed: 5, level: LevelWithHostage, levelsToPlay: null, new HostageShooter(), stop: r => r.LosePanelFrames > 60);

        Assert.True(run.LosePanelShown, "the lose panel never came up");
        Assert.True(run.OuchShown);
        // One start and one fail, for the same progression (named after the saved level, which a --level run leaves alone).
        Assert.Equal(["start", "fail"], run.Events.Select(e => e.Status));
        Assert.Single(run.Events.Select(e => e.Progression).Distinct());
        Assert.Empty(run.Settings);
        Assert.Equal(0, run.LevelsLeft);
    }
}
