namespace Vexa.EndToEnd.Tests.Levels;

public sealed class LostLevelTests
{
    [Fact]
    public void HostageShot_WritesAFailEvent_ShowsOuch_AndSavesNothing()
    {
        using var run = new LevelRun(seed: 5, level: 0, levelsToPlay: null, new HostageShooter(), stop: r => r.LosePanelFrames > 60);

        Assert.True(run.LosePanelShown, "the lose panel never came up");
        Assert.True(run.OuchShown);
        Assert.Equal([("start", "Level0"), ("fail", "Level0")], run.Events);
        Assert.Empty(run.Settings);
        Assert.Equal(0, run.LevelsLeft);
    }
}
