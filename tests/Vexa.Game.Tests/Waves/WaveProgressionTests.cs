/*
 * Follows a level from one wave to the next: arrival, the one-second panel, closing a wave, and
 * the bonus walk after the last one. A wave closes inside the setter of the model's CountEnemy,
 * when the count is set to zero or below, so many effects are asserted straight after the kills
 * without running a frame. Delayed effects are checked by running the level to just before and
 * just after the moment they are due. Flags are often preset to the opposite of the expected
 * value, so that a pass shows a real change.
 */
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Waves;

public class WaveProgressionTests
{
    [Fact]
    public void FirstArrival_ShowsTheBanner_BringsOutTheBlaster_AndAfterASecondTheFight()
    {
        using var level = WaveLevelFixture.Create();
        level.StartFirstWave();
        // Both flags start opposite to what the end of the panel must set.
        level.Player.moveNextWave = true;
        level.Player.canShot = false;

        level.Arrive(1);

        Assert.True(level.Wave.SceneObject.ActiveSelf);
        Assert.Equal("VEXA!", level.Wave.message!.Value);
        Assert.False(level.Player.animator!.GetBool("HideBlaster"));
        Assert.True(level.Player.Blaster!.canMove);
        level.World.Seconds(0.95);
        Assert.True(level.Wave.SceneObject.ActiveSelf);
        Assert.False(level.Player.canShot);
        // 0.95 and 0.1 seconds bracket the one-second timer: nothing has changed at 0.95,
        // everything at 1.05.
        level.World.Seconds(0.1);
        Assert.False(level.Wave.SceneObject.ActiveSelf);
        Assert.True(level.Player.canShot);
        Assert.False(level.Player.moveNextWave);
    }

    [Fact]
    public void LaterArrival_ShowsNoBanner_ButStillClosesThePanelAndGrantsFiring()
    {
        using var level = WaveLevelFixture.Create();
        level.StartFirstWave();
        level.Arrive(1);
        level.World.Seconds(1.1);
        KillWave(level, 1);
        // Lets the walk-on timer of the closed wave run out, so the next arrival has a true
        // moveNextWave to clear.
        level.World.Seconds(1.1);
        Assert.True(level.Player.moveNextWave);
        // The first arrival left its text here; emptying it shows whether the second one writes it
        // again.
        level.Wave.message!.Value = "";
        level.Player.canShot = false;

        level.Arrive(2);

        Assert.False(level.Wave.SceneObject.ActiveSelf);
        Assert.Equal("", level.Wave.message.Value);
        level.World.Seconds(1.05);
        Assert.True(level.Player.canShot);
        Assert.False(level.Player.moveNextWave);
    }

    [Fact]
    public void ClosingAWave_RelievesItsHostage_RemovesItsPoint_BringsOutTheNext_AndWalksOnAfterASecond()
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2, 3], HostageWave = 1 });
        level.StartFirstWave();
        level.Arrive(1);
        level.World.Seconds(1.1);
        var finished = level.Point(1).SceneObject;

        KillWave(level, 1);

        Assert.True(level.Hostage!.animator!.GetTrigger("Done"));
        Assert.True(finished.IsDestroyed);
        // The point's object is destroyed but its entry stays in the dictionary, so a key does not
        // prove that a live point exists.
        Assert.True(level.World.Game.Model.Waves.ContainsKey(1));
        Assert.Equal(2, level.World.Game.Model.CurrentWave);
        Assert.All(level.Enemies[1], e => Assert.True(e.SceneObject.ActiveSelf));
        // The next wave's objects are active at once, but its three enemies are counted only after
        // a frame.
        level.World.Frames(1);
        Assert.Equal(3, level.World.Game.Model.CountEnemy);
        Assert.False(level.Player.moveNextWave);
        level.World.Seconds(1.05);
        Assert.True(level.Player.moveNextWave);
        Assert.False(level.BonusCircle.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void LastWave_GoesToTheBonusWalk_WithTheHostageRelieved(int waves)
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [.. Enumerable.Repeat(1, waves)], HostageWave = waves });
        level.StartFirstWave();
        // Earlier waves are closed without an arrival. With one wave the loop does not run; with
        // two, the frame lets wave 2 count in before it is fought.
        for (var wave = 1; wave < waves; wave++)
        {
            KillWave(level, wave);
            level.World.Frames(1);
        }
        level.Arrive(waves);
        level.World.Seconds(1.1);
        var last = level.Point(waves).SceneObject;

        KillWave(level, waves);

        Assert.True(level.Hostage!.animator!.GetTrigger("Done"));
        Assert.False(level.Player.canShot);
        Assert.True(level.Player.animator!.GetBool("HideBlaster"));
        Assert.False(level.Player.Blaster!.canMove);
        Assert.True(level.BonusCircle.ActiveSelf);
        // Unlike earlier waves, the last one keeps its point, and CurrentWave does not move past
        // it.
        Assert.False(last.IsDestroyed);
        Assert.Equal(waves, level.World.Game.Model.CurrentWave);
        level.World.Seconds(2.95);
        Assert.False(level.Player.MoveToBonus);
        // 2.95 and 0.1 seconds bracket the three-second wait before the bonus walk.
        level.World.Seconds(0.1);
        Assert.True(level.Player.MoveToBonus);
        Assert.True(level.Player.moveNextWave);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void CountAtOrBelowZero_ClosesTheWave_OnEverySet(int value)
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [1, 1, 1] });
        var model = level.World.Game.Model;

        // No enemy is killed and no frame is run. Setting the same value again must close the next
        // wave too, so three sets go from wave 1 to 2, to 3, to the bonus circle.
        model.CountEnemy = value;
        Assert.Equal(2, model.CurrentWave);
        model.CountEnemy = value;
        Assert.Equal(3, model.CurrentWave);
        Assert.False(level.BonusCircle.ActiveSelf);
        model.CountEnemy = value;

        Assert.Equal(3, model.CurrentWave);
        Assert.True(level.BonusCircle.ActiveSelf);
        Assert.True(level.Point(1).SceneObject.IsDestroyed);
        Assert.True(level.Point(2).SceneObject.IsDestroyed);
        Assert.False(level.Point(3).SceneObject.IsDestroyed);
    }

    /// <summary>Green images after arriving at each wave in turn.</summary>
    [Theory]
    [InlineData(9, new[] { 3, 6, 9 })]
    [InlineData(10, new[] { 3, 6, 10 })]
    public void PathDisplay_FillsTheShareOfWavesReached_AndNeverGoesBack(int images, int[] greenAfterEachWave)
    {
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [1, 1, 1], PathImages = images });
        var model = level.World.Game.Model;
        var green = new List<int>();
        for (var wave = 1; wave <= 3; wave++)
        {
            // Sets the wave directly, so only ShowWave decides the colours. The share is rounded
            // down: 10 images over 3 waves give 3.33, 6.67 and 10, hence 3, 6 and 10.
            model.CurrentWave = wave;
            level.World.Game.Controller.ShowWave();
            green.Add(GreenImages(level));
        }
        // Going back to wave 1 must leave all the images green.
        model.CurrentWave = 1;
        level.World.Game.Controller.ShowWave();

        Assert.Equal(greenAfterEachWave, green);
        Assert.Equal(images, GreenImages(level));
    }

    [Fact]
    public void PanelTimers_BothRunToTheirEnd_WhenAWaveClosesWithinASecondOfTheArrival()
    {
        using var level = WaveLevelFixture.Create();
        level.StartFirstWave();
        level.Player.moveNextWave = true;

        level.Arrive(1);
        // The arrival's timer ends at 1.0 s and the closing's, started at 0.5 s, at 1.5 s. The
        // checks fall at 1.05 s, between the two, and at 1.55 s, after both.
        level.World.Seconds(0.5);
        KillWave(level, 1);
        level.World.Seconds(0.55);
        // The arrival's timer ends first: stand and fight.
        Assert.True(level.Player.canShot);
        Assert.False(level.Player.moveNextWave);
        level.World.Seconds(0.5);
        Assert.True(level.Player.moveNextWave);
    }

    /// <summary>
    /// Waves are numbered from 1 but the lists start at 0. The last kill closes the wave before
    /// this returns, so the next wave is already current for the caller.
    /// </summary>
    internal static void KillWave(WaveLevelFixture level, int wave)
    {
        foreach (var enemy in level.Enemies[wave - 1])
            WaveLevelFixture.Kill(enemy);
    }

    /// <summary>
    /// Compares with the sprite the level was given as green, so images with any other sprite are
    /// left out.
    /// </summary>
    private static int GreenImages(WaveLevelFixture level) => level.Progress.path.Count(i => i.Sprite == level.Green);
}
