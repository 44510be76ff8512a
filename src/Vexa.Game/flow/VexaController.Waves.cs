using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Game.App;
using Vexa.Game.Enemies;

namespace Vexa.Game.Flow;

// The wave sequence: arrival at a wave point, a wave's end, the timers between, and the path display.
public sealed partial class VexaController
{
    /// <summary>The banner, the blaster and the fight wait after an arrival.</summary>
    private const float PanelSeconds = 1f;

    /// <summary>From the last wave's end to the walk into the bonus area.</summary>
    private const float BonusWalkDelaySeconds = 3f;

    /// <summary>The first wave has not been shown yet.</summary>
    private bool firstWave = true;

    /// <summary>
    /// The player has arrived at the current wave point. The first time: the tutorial hint (when due), the blaster out and
    /// the "VEXA!" banner. Every time: the fight starts after a second and the path display catches up.
    /// </summary>
    public void ShowWave()
    {
        var model = App.model;
        if (firstWave)
        {
            if (model.IsPresent() && model.IsTutor)
            {
                var first = FirstEnemy(model);
                // The hint has nothing to point at; the whole presentation waits for the next arrival.
                if (!first.IsPresent())
                    return;
                ShowTutor(model, first);
            }
            var player = Player;
            if (player.IsPresent())
            {
                if (player.animator.IsPresent())
                    player.animator.SetBool("HideBlaster", false);
                if (player.Blaster.IsPresent())
                    player.Blaster.canMove = true;
            }
            var wave = App.view?.Wave;
            if (wave.IsPresent())
            {
                wave.SceneObject.SetActive(true);
                if (wave.message.IsPresent())
                    wave.message.Value = "VEXA!";
            }
            firstWave = false;
        }
        StartTask(WaitForPanel(true));
        ShowPath();
    }

    /// <summary>
    /// The current wave's last enemy has died: the hostage is relieved, then either the next wave comes out and the player
    /// walks on after a second, or, after the last wave, the blaster goes away and the player walks to the bonus area.
    /// </summary>
    public void CloseWave()
    {
        var model = App.model;
        if (!model.IsPresent())
            return;
        model.Waves.TryGetValue(model.CurrentWave, out var finished);
        var finishedPoint = finished.IsPresent() ? finished.GetComponent<PointForEnemy>() : null;
        if (finishedPoint.IsPresent() && finishedPoint.girl.IsPresent())
            finishedPoint.girl.SetAnimTrigger("Done");

        if (model.CurrentWave < model.Waves.Count)
        {
            if (finished.IsPresent())
                finished.Destroy();
            model.CurrentWave += 1;
            if (model.Waves.TryGetValue(model.CurrentWave, out var next) && next.IsPresent())
                next.GetComponent<PointForEnemy>()?.CreateEnemies();
            else
                GameManager.Notify($"Wave {model.CurrentWave} has no wave point", this, MsgType.Warning);
            StartTask(WaitForPanel(false));
            return;
        }

        var player = Player;
        if (player.IsPresent())
        {
            player.canShot = false;
            if (player.animator.IsPresent())
                player.animator.SetBool("HideBlaster", true);
            if (player.Blaster.IsPresent())
                player.Blaster.canMove = false;
        }
        StartTask(WaitForPlayerMoveToBonus());
        var circle = App.view?.bonusCircle;
        if (circle.IsPresent())
            circle.SetActive(true);
    }

    /// <summary>Turns the path images green up to the share of waves reached (never back).</summary>
    private void ShowPath()
    {
        var model = App.model;
        var progress = App.view?.Progress;
        if (!model.IsPresent() || !progress.IsPresent() || model.Waves.Count == 0)
            return;
        var images = progress.path;
        // In 32-bit floats, quotient first: 3 waves over 9 images fill exactly 3, 6 and 9.
        var share = (float)model.CurrentWave / model.Waves.Count;
        var product = share * images.Length;
        var reached = Math.Min((int)product, images.Length);
        for (var i = 0; i < reached; i++)
        {
            if (images[i].IsPresent())
                images[i].Sprite = progress.GreenPath;
        }
    }

    /// <summary>After a second the banner closes; then the player stands and fights (<paramref name="isNew"/>) or walks on.</summary>
    private IEnumerator<Wait> WaitForPanel(bool isNew)
    {
        yield return Wait.ForSeconds(PanelSeconds);
        var wave = App.view?.Wave;
        if (wave.IsPresent())
            wave.Close();
        var player = Player;
        if (!player.IsPresent())
            yield break;
        if (isNew)
        {
            player.canShot = true;
            player.moveNextWave = false;
        }
        else
        {
            player.moveNextWave = true;
        }
    }

    private IEnumerator<Wait> WaitForPlayerMoveToBonus()
    {
        yield return Wait.ForSeconds(BonusWalkDelaySeconds);
        var player = Player;
        if (!player.IsPresent())
            yield break;
        player.MoveToBonus = true;
        player.moveNextWave = true;
    }

    private static EnemyModel? FirstEnemy(VexaModel model)
    {
        if (!model.Waves.TryGetValue(model.CurrentWave, out var wave) || !wave.IsPresent())
            return null;
        var point = wave.GetComponent<PointForEnemy>();
        return point.IsPresent() && point.enemies.Length > 0 ? point.enemies[0] : null;
    }

    /// <summary>The finger goes where the enemy is on screen now; it does not follow it afterwards.</summary>
    private void ShowTutor(VexaModel model, EnemyModel enemy)
    {
        var tutor = App.view?.Tutor;
        if (!tutor.IsPresent())
            return;
        if (tutor.finger.IsPresent() && model._cam.IsPresent())
        {
            var screen = model._cam.WorldToScreenPoint(enemy.Transform.Position);
            tutor.finger.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        }
        tutor.SceneObject.SetActive(true);
    }
}
