using Raylib_cs;
using Vexa.Engine.Logging;
using Vexa.Hosting.CommandLine;

namespace Vexa.Desktop.Window;

/// <summary>Opens the Raylib window: portrait, resizable, vsync, 4× multisampling when the driver has it.</summary>
internal static class WindowSetup
{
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
        // Multisampling is a wish, not a demand: without a multisampled visual the driver gives a plain one.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (!options.BenchNoMultisampling)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(GameWindow.DefaultWidth, GameWindow.DefaultHeight, GameWindow.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Cannot open a window: the display refused one. Use --headless to run without one.");
            return false;
        }
        Raylib.SetWindowMinSize(270, 480);
        // Esc pauses the game; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        return true;
    }
}
