/*
 * Checks the tutorial hint, the finger that points at the first enemy when a wave is reached.
 * `WaveLevelFixture` builds the level, `StartFirstWave` and `Arrive` bring the player to a wave
 * point, and the model's `IsTutor` flag decides whether the hint is due. That flag must be set
 * before the arrival, which is when the hint is placed.
 */
using System.Numerics;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Waves;

public class TutorialHintTests
{
    [Fact]
    public void Hint_TakesItsSlot_AndHidesOnceTheFirstWaveIsKnown()
    {
        using var level = WaveLevelFixture.Create();

        Assert.Same(level.Tutor, level.World.Game.View.Tutor);
        Assert.False(level.Tutor.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hint_NotDue_StaysHiddenAtTheFirstWave()
    {
        using var level = WaveLevelFixture.Create();
        level.StartFirstWave();

        level.Arrive(1);
        level.World.Seconds(1.5);

        Assert.False(level.Tutor.SceneObject.ActiveSelf);
        Assert.Equal("VEXA!", level.Wave.message!.Value);
    }

    [Fact]
    public void Hint_PointsAtTheFirstEnemy_StaysPutWhileItWalks_AndGoesOnTheFirstPhysicsStepAfterItsDeath()
    {
        using var level = WaveLevelFixture.Create();
        level.World.Game.Model.IsTutor = true;
        level.StartFirstWave();
        var enemy = level.Enemy(1, 0);
        // Projected before the arrival, because the enemy walks later while the finger must keep
        // this first position.
        var expected = level.World.Game.Camera.WorldToScreenPoint(enemy.Transform.Position);

        level.Arrive(1);

        Assert.True(level.Tutor.SceneObject.ActiveSelf);
        var finger = level.Tutor.finger!.Transform;
        Assert.Equal(new Vector3(expected.X, expected.Y, 0f), finger.Position);
        Vexa.Game.App.GameManager.CallFirstShot();
        level.World.Seconds(3);
        // Makes sure the enemy really moved on screen, comparing to one decimal place; otherwise
        // the finger staying put would prove nothing.
        Assert.NotEqual(expected.X, level.World.Game.Camera.WorldToScreenPoint(enemy.Transform.Position).X, 1);
        Assert.Equal(new Vector3(expected.X, expected.Y, 0f), finger.Position);
        Assert.True(level.Tutor.SceneObject.ActiveSelf);

        WaveLevelFixture.Kill(enemy);
        Assert.True(level.Tutor.SceneObject.ActiveSelf);
        // A kill alone does not hide the hint; this single 0.02 s frame supplies the physics step
        // that notices the death.
        level.World.Runtime.RunFrame(0.02f);

        Assert.False(level.Tutor.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TutorialDue_FirstEnemyGone_SkipsTheWholePresentation_AndTriesAgainAtTheNextArrival()
    {
        // Two enemies per wave let the first one die while the second keeps wave 1 unfinished.
        using var level = WaveLevelFixture.Create(new WaveLevelOptions { EnemiesPerWave = [2, 2] });
        level.World.Game.Model.IsTutor = true;
        level.StartFirstWave();
        WaveLevelFixture.Kill(level.Enemy(1, 0));
        level.World.Seconds(6.1);
        // Both values are set by hand before the arrival, so finding them unchanged afterwards
        // shows that the skipped presentation did not touch the player.
        level.Player.canShot = false;
        level.Player.moveNextWave = true;

        level.Arrive(1);
        level.World.Seconds(1.1);

        Assert.False(level.Wave.SceneObject.ActiveSelf);
        Assert.Equal("", level.Wave.message!.Value);
        Assert.False(level.Tutor.SceneObject.ActiveSelf);
        Assert.Equal(0, level.Progress.path.Count(i => i.Sprite == level.Green));
        Assert.False(level.Player.canShot);
        Assert.True(level.Player.moveNextWave);

        // Killing the last enemy clears wave 1; the flag is still set, so arriving at wave 2
        // brings the message and the hint after all.
        WaveLevelFixture.Kill(level.Enemy(1, 1));
        level.World.Frames(1);
        var target = level.World.Game.Camera.WorldToScreenPoint(level.Enemy(2, 0).Transform.Position);
        level.Arrive(2);

        Assert.Equal("VEXA!", level.Wave.message.Value);
        Assert.True(level.Wave.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(target.X, target.Y, 0f), level.Tutor.finger!.Transform.Position);
        Assert.True(level.Tutor.SceneObject.ActiveSelf);
        // The hint belongs to the first wave's first enemy, long dead: it goes at the next physics step.
        level.World.Runtime.RunFrame(0.02f);
        Assert.False(level.Tutor.SceneObject.ActiveSelf);
    }
}
