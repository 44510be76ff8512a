using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Game.App;
using Vexa.Game.Enemies;

namespace Vexa.Game.Flow;

// The level run: its start, its two endings with the win count-up, retry and next.
public sealed partial class VexaController
{
    /// <summary>Game seconds from the win to the win panel, which banks the level's money.</summary>
    private const float WinPanelDelay = 1.3f;

    /// <summary>Game seconds from the win to the start of the count-up.</summary>
    private const float ScoreDelay = 1.8f;

    /// <summary>Real seconds between two steps of the count-up.</summary>
    private const float ScoreStep = 0.04f;

    // Set by the first Win or Lose of the scene. A stray bullet on the hostage after the bonus hit, or a second bonus
    // hit, must neither stack a lose panel on the win panel nor bank the money twice.
    private bool runEnded;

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

    /// <summary>The level is lost: by a bullet on the hostage (<paramref name="isGirlDie"/>) or by the player's death.
    /// Stops play, shows the lose panel at once and puts the blaster out of sight. Only the first ending of a scene counts.</summary>
    public void Lose(bool isGirlDie)
    {
        if (!BeginEnding(nameof(Lose)))
            return;
        var model = App.model;
        if (model.IsPresent())
            model.IsWin = false;
        var view = App.view;
        if (isGirlDie && view?.Lose?.imgOuch is { } ouch)
        {
            ouch.SceneObject.SetActive(true);
            ouch.Enabled = true;
        }
        Runtime.Audio.Play("lose");
        GameManager.CallStopGame();
        view?.Lose?.SceneObject.SetActive(true);
        if (Player.IsPresent())
        {
            if (Player.Blaster.IsPresent())
                Player.Blaster.SceneObject.SetActive(false);
            Player.canShot = false;
        }
    }

    /// <summary>The level is won (the bonus target has set the multiplier): stops play, then the win panel after 1.3 s
    /// and the count-up from 1.8 s. Only the first ending of a scene counts.</summary>
    public void Win()
    {
        if (!BeginEnding(nameof(Win)))
            return;
        var model = App.model;
        if (model.IsPresent())
            model.IsWin = true;
        Runtime.Audio.Play("win");
        GameManager.CallStopGame();
        StartTask(WaitWinPanel());
        StartTask(WaitForScore());
    }

    /// <summary>Plays the scene again. Nothing is saved: the level's money and what was bought since the last save are lost.</summary>
    public void Retry() => Runtime.Scenes.Load(Runtime.Scenes.ActiveIndex);

    /// <summary>
    /// Saves the progress and goes on to the next scene of the build; after the last one, to a random earlier one
    /// (never the last itself; scene 0 in a build of one). The saved "Level" always names the scene about to be played.
    /// </summary>
    public void Next()
    {
        var scenes = Runtime.Scenes;
        var count = scenes.Count;
        var candidate = scenes.ActiveIndex + 1;
        // Drawn on every call, used or not, so that a run's random sequence does not depend on where it is in the build.
        var fallback = Runtime.Random.Range(0, count - 1);
        Save();
        var next = candidate > count - 1 ? fallback : candidate;
        GameManager.Level = next;
        Runtime.Settings.SetInt("Level", next);
        scenes.Load(next);
    }

    private bool BeginEnding(string ending)
    {
        if (runEnded)
        {
            GameManager.Notify($"The level run has already ended; {ending} changes nothing", this, MsgType.Warning);
            return false;
        }
        runEnded = true;
        return true;
    }

    private IEnumerator<Wait> WaitWinPanel()
    {
        yield return Wait.ForSeconds(WinPanelDelay);
        // The panel writes the unmultiplied level money into itself when it is enabled.
        App.view?.Win?.SceneObject.SetActive(true);
        var model = App.model;
        if (model.IsPresent())
            model.AddMoney((long)model.CurrentMoney * model.XBonus);
    }

    private IEnumerator<Wait> WaitForScore()
    {
        yield return Wait.ForSeconds(ScoreDelay);
        StartTask(Score());
    }

    /// <summary>The count-up on the win panel: from the level money to money × multiplier, 2 per real-time step
    /// (1 on the last step when one unit is left); the final step shows the plain score and sends the score coin.</summary>
    private IEnumerator<Wait> Score()
    {
        var model = App.model;
        if (!model.IsPresent())
            yield break;
        long score = (long)model.CurrentMoney * model.XBonus;
        long curMoney = model.CurrentMoney;
        long i = 1;
        while (true)
        {
            yield return Wait.ForRealSeconds(ScoreStep);
            if (curMoney + 2 <= score)
                i = 2;
            else if (curMoney + 1 <= score)
                i = 1;
            curMoney += i;
            var money = App.view?.Win?.money;
            if (curMoney >= score)
            {
                if (money is not null)
                    money.Value = $"{score}";
                ShowScoreMoney();
                yield break;
            }
            if (money is not null)
                money.Value = $"{curMoney} x{model.XBonus}";
        }
    }
}
