using Vexa.Engine.Analytics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Analytics;

/// <summary>
/// Reports the level run to analytics: a start event when the started event is raised, and a complete or fail event,
/// with the play time in whole seconds as score, each time the stopped event is raised. Events are named "Level" and
/// the level number. A trail reward raises no stopped event and so sends no end event.
/// </summary>
public sealed class GA : Elements
{
    private float timeAfter;
    private float timeBefor;

    /// <summary>
    /// The process's analytics client, shared by the GA component of every scene (it outlives scene loads). The program
    /// sets it once before the first scene, from <c>--analytics</c>; while it is null nothing is sent.
    /// </summary>
    public static IProgressionClient? Client { get; set; }

    /// <summary>Sends the end event of the level run: complete when the level was won, fail otherwise.</summary>
    public void FinishGame()
    {
        var model = App.model;
        var status = model.IsPresent() && model.IsWin ? ProgressionStatus.Complete : ProgressionStatus.Fail;
        // Nearest whole second, an exact half to the even neighbour (42.5 s → 42, 43.5 s → 44).
        var score = (int)MathF.Round(timeAfter - timeBefor, MidpointRounding.ToEven);
        Client?.SendProgression(status, ProgressionName(), score);
    }

    protected override void OnFirstFrame() => Client?.Initialize();

    protected override void OnEnable()
    {
        GameManager.OnStarted += EventGame_OnStartedGame;
        GameManager.OnStopped += EventGame_OnStoppedGame;
    }

    protected override void OnDisable()
    {
        GameManager.OnStarted -= EventGame_OnStartedGame;
        GameManager.OnStopped -= EventGame_OnStoppedGame;
    }

    private void EventGame_OnStartedGame()
    {
        timeBefor = (float)Time.GameTime;
        Client?.SendProgression(ProgressionStatus.Start, ProgressionName());
    }

    private void EventGame_OnStoppedGame()
    {
        timeAfter = (float)Time.GameTime;
        FinishGame();
    }

    private string ProgressionName()
    {
        var model = App.model;
        return $"Level{(model.IsPresent() ? model.Level : 0)}";
    }
}
