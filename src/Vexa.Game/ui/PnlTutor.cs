using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Game.App;
using Vexa.Game.Enemies;

namespace Vexa.Game.UI;

/// <summary>The tutorial hint: a finger over the first wave's first enemy until it dies. The level flow places the
/// finger and shows the panel; the panel finds its enemy and hides itself.</summary>
public sealed class PnlTutor : Elements
{
    /// <summary>The finger picture inside the panel; the level flow moves it.</summary>
    public SceneObject? finger;

    private EnemyModel? enemy;
    private PointForEnemy? point;

    protected override void OnFirstFrame() => StartTask(Wait());

    /// <summary>Once shown, the hint lasts until its enemy is dead. The test is on the reference having been set, not on
    /// the enemy still being there: a body removed after its death (or with its finished wave point) keeps its last
    /// health, so a hint shown at a later wave, for an enemy long gone, goes at once instead of staying for good.</summary>
    protected override void OnPhysicsStep()
    {
        if (enemy is not null && enemy.Health <= 0)
            SceneObject.SetActive(false);
    }

    // The panel stays visible until it knows its enemy.
    private IEnumerator<Wait> Wait()
    {
        while (!ViewIsDone())
            yield return Engine.Tasks.Wait.NextFrame;
        View.Tutor = this;
        StartTask(WaitModel());
    }

    private IEnumerator<Wait> WaitModel()
    {
        while (!FirstWaveIsKnown())
            yield return Engine.Tasks.Wait.NextFrame;
        var model = Model;
        point = model.Waves[model.CurrentWave].GetComponent<PointForEnemy>();
        if (point.IsPresent() && point.enemies.Length > 0)
            enemy = point.enemies[0];
        SceneObject.SetActive(false);
    }

    private bool FirstWaveIsKnown() => ModelIsDone() && Model.Waves.ContainsKey(Model.CurrentWave);
}
