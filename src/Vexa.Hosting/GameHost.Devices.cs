using Vexa.Content.Ui;
using Vexa.Content.Ui.Menus;
using Vexa.Engine.Scenes;
using Vexa.Game.Flow;
using Vexa.Hosting.Replay;

namespace Vexa.Hosting;

// A run with devices (the window): the pointer and keys each frame, the menus and the pause they bring.
public sealed partial class GameHost
{
    /// <summary>With <c>--start-paused</c> or <c>--start-in-options</c>, the game runs this many frames first, so that the paused picture shows the
    /// title screen as a player sees it (panels hide themselves a few frames after a scene loads).</summary>
    public const int StartPausedAfterFrames = 30;

    private readonly FrameTicks gameTicks = new();
    private readonly FrameTicks realTicks = new();
    private bool swallowPress;
    private bool menusWereOpen;
    private VexaController? controller;

    /// <summary>The run's options (options.json beside the settings store), read once at the start.</summary>
    public PlayerOptions PlayerOptions { get; }

    /// <summary>The pause menu, the quit question and the options screen.</summary>
    public GameMenus Menus { get; }

    /// <summary>Frames run by <see cref="Step(float, float, in DeviceInput)"/>, paused ones included.</summary>
    public int FramesShown { get; private set; }

    /// <summary>Quit was chosen on the pause menu (and confirmed, during a level).</summary>
    public bool QuitChosen => Menus.QuitChosen;

    /// <summary>A level has been started in the scene that is up and not yet left (its coins are not saved yet).</summary>
    public bool LevelUnderway => controller is { inGame: true } && controller.IsPresent();

    /// <summary>
    /// One frame of a run with devices, all of it but the drawing: the pause and statistics keys, then either the game's frame
    /// (<see cref="Step(float, float)"/>) with the device's pointer (or the autoplay's), or a replay's frames that are due
    /// at its pace, or, while a menu is up, a menu frame in which only the menus take the pointer and the game stands
    /// still. The drawing that follows shows the state this leaves.
    /// </summary>
    /// <returns>True when a frame of the game ran.</returns>
    public bool Step(float gameSeconds, float realSeconds, in DeviceInput input)
    {
        FramesShown++;
        HandleKeys(input);
        var ran = false;
        if (Menus.IsOpen)
        {
            SetPointer(input, input.Held, input.Presses);
            Runtime.RunMenuFrame(Menus.Scene);
            Menus.AfterMenuFrame();
            WatchLevelFile();
        }
        else if (Pacer is not null)
        {
            ran = PlayDueFrames(realSeconds);
        }
        else
        {
            FeedPointer(input);
            // On the replay file's grid of frame times, recorded or not, so that a recorded run is the run that was played.
            Step(gameTicks.Next(gameSeconds), realTicks.Next(realSeconds));
            ran = true;
            if (FramesRun == StartPausedAfterFrames)
            {
                if (Options.StartInOptions)
                    Menus.OpenOptions();
                else if (Options.StartPaused)
                    Menus.OpenPause();
            }
        }
        NoteMenuChange();
        return ran;
    }

    /// <summary>Paces a replay played with devices (the window).</summary>
    public ReplayPacer? Pacer { get; }

    private bool PlayDueFrames(float realSeconds)
    {
        Pacer!.Advance(realSeconds);
        var played = 0;
        while (played < ReplayPacer.MaxFramesPerTurn && Replay!.TryPeek(out var frame) && Pacer.TakeIfDue(frame.RealSeconds))
        {
            StepReplay();
            played++;
        }
        return played > 0;
    }

    /// <summary>Opens the pause menu unless a menu is up (the window lost its focus, or was minimised).</summary>
    public void Pause()
    {
        Menus.OpenPause();
        NoteMenuChange();
    }

    private void HandleKeys(in DeviceInput input)
    {
        if (input.PauseKey)
        {
            if (Menus.IsOpen)
                Menus.Back();
            else
                Menus.OpenPause();
            NoteMenuChange();
        }
        if (input.StatisticsKey)
        {
            PlayerOptions.ShowStatistics = !PlayerOptions.ShowStatistics;
            PlayerOptions.Save();
        }
    }

    /// <summary>Sounds stop when the game is paused (the options opened from the title stop nothing: their button's click
    /// plays on); when the last menu goes, the press that closed it is not the game's.</summary>
    private void NoteMenuChange()
    {
        var open = Menus.IsOpen;
        if (open == menusWereOpen)
            return;
        menusWereOpen = open;
        if (open && Menus.Page == MenuPage.Pause)
            Runtime.Audio.StopAll();
        else if (!open)
            swallowPress = true;
    }

    /// <summary>The device's pointer becomes the engine's, unless the autoplay plays (a replay plays its own).</summary>
    private void FeedPointer(in DeviceInput input)
    {
        if (Autoplay is not null)
            return;
        var held = input.Held;
        var presses = input.Presses;
        if (swallowPress)
        {
            presses = 0;
            if (held)
                held = false;
            else
                swallowPress = false;
        }
        SetPointer(input, held, presses);
    }

    /// <summary>A tap that came and went within the frame counts too, when the window can hear one.</summary>
    private void SetPointer(in DeviceInput input, bool held, int? presses)
    {
        if (presses is { } heard)
            Runtime.Pointer.SetRawPresses(input.Position, held, heard);
        else
            Runtime.Pointer.SetRaw(input.Position, held);
    }

    /// <summary>A scene came up: the title's switches get the run's options and the options button its screen, and the
    /// level's controller is noted for <see cref="LevelUnderway"/>.</summary>
    private void ConnectScene(Scene scene)
    {
        controller = scene.FindFirst<VexaController>();
        scene.FindFirst<OptionSwitches>()?.Connect(PlayerOptions, Menus.OpenOptions);
    }
}
