using Vexa.Hosting.Pause;

namespace Vexa.Hosting;

public sealed partial class GameHost
{
    private bool swallowPress;

    /// <summary>The pause menu of a run with devices (the window).</summary>
    public PauseMenu Pause { get; } = new();

    /// <summary>Frames run by <see cref="Step(float, float, in DeviceInput)"/>, paused ones included.</summary>
    public int FramesShown { get; private set; }

    /// <summary>Quit was chosen on the pause menu.</summary>
    public bool QuitChosen { get; private set; }

    /// <summary>
    /// One frame of a run with devices, all of it but the drawing: the pause key, then, unless the game is paused, the
    /// device's pointer (or the autoplay's) and the game's frame (<see cref="Step(float, float)"/>), then the pause menu
    /// when it is up. The drawing that follows shows the state this leaves.
    /// </summary>
    /// <returns>True when the game's frame ran (it stands still while paused).</returns>
    public bool Step(float gameSeconds, float realSeconds, in DeviceInput input)
    {
        FramesShown++;
        if (input.PauseKey)
            SetPaused(!Pause.IsOpen);
        var ran = false;
        if (!Pause.IsOpen)
        {
            FeedPointer(input);
            Step(gameSeconds, realSeconds);
            ran = true;
            // One frame first, so that the paused picture shows a laid-out scene.
            if (Options.StartPaused && FramesRun == 1)
                SetPaused(true);
        }
        if (Pause.IsOpen)
        {
            switch (Pause.Update(Runtime.ScreenSize, input))
            {
                case PauseChoice.Resume:
                    SetPaused(false);
                    break;
                case PauseChoice.Quit:
                    QuitChosen = true;
                    break;
            }
        }
        return ran;
    }

    private void SetPaused(bool value)
    {
        if (value)
            Pause.Open();
        else
            Pause.Close();
        // The press that closes the menu may still be held when the game resumes; that press is not the game's.
        swallowPress = !value;
    }

    /// <summary>The device's pointer becomes the engine's, unless the autoplay plays.</summary>
    private void FeedPointer(in DeviceInput input)
    {
        if (Autoplay is not null)
            return;
        var held = input.Held;
        if (swallowPress)
        {
            if (held)
                held = false;
            else
                swallowPress = false;
        }
        Runtime.Pointer.SetRaw(input.Position, held);
    }
}
