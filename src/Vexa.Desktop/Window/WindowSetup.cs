using Raylib_cs;
using Vexa.Desktop.Rendering;
using Vexa.Engine.Logging;
using Vexa.Hosting.CommandLine;

namespace Vexa.Desktop.Window;

/// <summary>Opens the Raylib window: portrait, resizable, vsync, 4× multisampling when the driver has it and draws on a GPU.</summary>
internal static class WindowSetup
{
    /// <summary>Whether the window was made multisampled (see <see cref="MultisamplingDecision"/>).</summary>
    public static bool Multisampled { get; private set; }

    /// <summary>Opens the window; false (with one error line) when there is no display to open it on.</summary>
    public static bool Open(LaunchOptions options)
    {
        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            Log.Error($"Cannot open a window: {reason}. Use --headless to run without one.");
            return false;
        }
        // Raylib's own chatter stays out of the console; its warnings still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is a wish, not a demand: without a multisampled visual the driver gives a plain one. It can only
        // be asked for when a window is made, and whether it pays is only known from the driver the window's context
        // came from: left to the game, the first window is made hidden and plain, and made again multisampled (before
        // anything is loaded on it) unless its driver draws in software.
        var choice = options.Multisampling;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        flags |= choice switch
        {
            Multisampling.On => ConfigFlags.Msaa4xHint,
            Multisampling.Auto => ConfigFlags.HiddenWindow,
            _ => 0,
        };
        Raylib.SetConfigFlags(flags);
        if (!Init())
            return false;
        var renderer = NativeGl.GetString(NativeGl.Renderer);
        Multisampled = MultisamplingDecision.Multisample(choice, renderer);
        if (choice == Multisampling.Auto)
        {
            if (Multisampled)
            {
                Raylib.CloseWindow();
                // Raylib keeps the flags it was given before (the hidden window's among them) and adds these.
                Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
                if (!Init())
                    return false;
            }
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        Log.Info(MultisamplingDecision.Describe(choice, renderer, Multisampled));
        Raylib.SetWindowMinSize(270, 480);
        // Esc pauses the game; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        return true;
    }

    private static bool Init()
    {
        Raylib.InitWindow(GameWindow.DefaultWidth, GameWindow.DefaultHeight, GameWindow.Title);
        if (Raylib.IsWindowReady())
            return true;
        Log.Error("Cannot open a window: the display refused one. Use --headless to run without one.");
        return false;
    }
}
