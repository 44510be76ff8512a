using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;

namespace Vexa.Game.Flow;

// The level run: its start, its two endings with the win count-up, retry and next.
public sealed partial class VexaController
{
    /// <summary>The start button raised the started event: the title gives way to the level run.</summary>
    private void GameManager_OnStarted()
    {
        var view = App.view;
        view?.Main?.SceneObject.SetActive(false);
        view?.Progress?.SceneObject.SetActive(true);
        inGame = true;
        if (Player.IsPresent())
            Player.moveNextWave = true;
        var model = App.model;
        if (model.IsPresent() && model.Waves.TryGetValue(model.CurrentWave, out var wave) && wave.IsPresent())
            wave.GetComponent<PointForEnemy>()?.CreateEnemies();
        ShowMoney();
        ShowBullet();
    }

    public void Lose(bool isGirlDie) => throw new NotImplementedException();

    public void Win() => throw new NotImplementedException();

    public void Retry() => throw new NotImplementedException();

    public void Next() => throw new NotImplementedException();
}
