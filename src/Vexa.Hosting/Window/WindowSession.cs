using Vexa.Content.Ui;
using Vexa.Engine.Logging;

namespace Vexa.Hosting.Window;

/// <summary>
/// The game in a window, all of it but the drawing: each frame the window's devices go to the host, losing the focus or
/// being minimised opens the pause menu (and only the player closes it again), and the window follows the options —
/// fullscreen and the frame-rate cap — as they change. The window's place is remembered in the options and restored at
/// the next start, on a display that exists.
/// </summary>
public sealed class WindowSession
{
    private readonly GameHost host;
    private readonly IWindowBackend window;
    private readonly int? framesPerSecond;
    private bool hadFocus;
    private bool wasMinimized;
    private bool fullscreenAsked;
    private FrameRateCap capShown;

    /// <param name="host">The run.</param>
    /// <param name="window">The window it is shown in.</param>
    /// <param name="framesPerSecond">A frame rate asked for on the command line: it overrides the options' cap for this
    /// run, and the options keep theirs.</param>
    public WindowSession(GameHost host, IWindowBackend window, int? framesPerSecond = null)
    {
        this.host = host;
        this.window = window;
        this.framesPerSecond = framesPerSecond;
        var options = host.PlayerOptions;
        if (options.Window is { } saved && !window.IsFullscreen)
            window.Place(WindowPlacement.Clamp(saved, window.Displays));
        fullscreenAsked = options.Fullscreen;
        // --fullscreen asks for this run only; whether the next start is fullscreen stays the options' business.
        ShowFullscreen(options.Fullscreen || host.Options.Fullscreen);
        capShown = options.FrameRateCap;
        window.SetFrameRate(capShown, framesPerSecond);
        hadFocus = window.HasFocus;
    }

    public GameHost Host => host;

    /// <summary>One frame: the focus, the devices and the host's step, then the window follows the options.</summary>
    /// <returns>True when the game's frame ran (false while a menu is up).</returns>
    public bool Step(float seconds)
    {
        WatchFocus();
        var input = window.ReadInput();
        if (input.FullscreenKey)
        {
            // The key flips what is shown, whatever the options said (the run may be fullscreen by the flag).
            var fullscreen = !window.IsFullscreen;
            host.PlayerOptions.Fullscreen = fullscreen;
            host.PlayerOptions.Save();
            fullscreenAsked = fullscreen;
            ShowFullscreen(fullscreen);
        }
        var ran = host.Step(seconds, seconds, input);
        FollowOptions();
        RememberPlace();
        return ran;
    }

    /// <summary>The window is closing: its place is kept for the next start.</summary>
    public void End()
    {
        RememberPlace();
        host.PlayerOptions.SaveIfChanged();
    }

    private void WatchFocus()
    {
        var focus = window.HasFocus;
        var minimized = window.IsMinimized;
        // On the change only: a window that never had the focus (a screenshot run on a bare display) plays on.
        if ((hadFocus && !focus) || (minimized && !wasMinimized))
        {
            Log.Info(minimized ? "The window was minimised: the game is paused." : "The window lost the focus: the game is paused.");
            host.Pause();
        }
        hadFocus = focus;
        wasMinimized = minimized;
    }

    private void FollowOptions()
    {
        var options = host.PlayerOptions;
        if (options.Fullscreen != fullscreenAsked)
        {
            fullscreenAsked = options.Fullscreen;
            ShowFullscreen(options.Fullscreen);
        }
        if (options.FrameRateCap != capShown)
        {
            capShown = options.FrameRateCap;
            window.SetFrameRate(capShown, framesPerSecond);
        }
    }

    private void ShowFullscreen(bool fullscreen)
    {
        if (fullscreen)
            RememberPlace();
        if (window.IsFullscreen != fullscreen)
            window.SetFullscreen(fullscreen);
    }

    /// <summary>The window's bounds while it is windowed and shown; a fullscreen or minimised window keeps the last.</summary>
    private void RememberPlace()
    {
        if (window.IsFullscreen || window.IsMinimized)
            return;
        host.PlayerOptions.Window = window.Bounds;
    }
}
