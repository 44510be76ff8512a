using Vexa.Game.App;
using Vexa.Game.Player;

namespace Vexa.Game.Flow;

/// <summary>
/// The level's flow controller: start-up and registration (here), the level run and its endings
/// (VexaController.Run.cs), the waves (VexaController.Waves.cs), the head-up display (VexaController.Hud.cs), the saved
/// progress (VexaController.Progress.cs) and the shop's buying and selecting (VexaController.Shop.cs).
/// </summary>
public sealed partial class VexaController : Elements
{
    /// <summary>The level run has started; never cleared within the scene. The player fires only while it is true.</summary>
    public bool inGame;

    /// <summary>The player character.</summary>
    public PlayerController? Player { get; set; }

    public CameraController? Camera { get; set; }

    /// <summary>The blaster that registered last.</summary>
    public BlasterModel? Blaster { get; set; }

    /// <summary>
    /// The saved-level start-up, in place of the base's root lookup (so the controller finds its root on its first use
    /// of <see cref="Elements.App"/>). The first scene of the process forwards to the saved "Level"; later scenes skip this.
    /// A saved level that names no scene of the build starts build index 0 and saves 0, so that what is reported and
    /// saved is the scene really played.
    /// </summary>
    protected override void OnCreate()
    {
        if (GameManager.Level >= 0)
            return;
        var settings = Runtime.Settings;
        var saved = settings.GetInt("Level", 0);
        if (saved < 0 || saved >= Runtime.Scenes.Count)
        {
            GameManager.Notify($"Saved level {saved} is not a scene of this build; starting level 0", this, MsgType.Warning);
            saved = 0;
            settings.SetInt("Level", 0);
        }
        GameManager.Level = saved;
        Runtime.Scenes.Load(saved);
    }

    protected override void OnEnable()
    {
        GameManager.OnStarted += GameManager_OnStarted;
        GameManager.OnStopped += GameManager_OnStopped;
    }

    protected override void OnDisable()
    {
        GameManager.OnStarted -= GameManager_OnStarted;
        GameManager.OnStopped -= GameManager_OnStopped;
    }

    protected override void OnFirstFrame() => App.controller = this;

    private void GameManager_OnStopped()
    {
    }
}
