using Vexa.Engine.Logging;

namespace Vexa.Desktop.Window;

/// <summary>Picks the way to hear every press on this system, once the window is open.</summary>
internal static class PressSources
{
    /// <summary>The press source of this system, or null when there is none (the pointer then sees only presses that
    /// last until the next frame).</summary>
    public static IPressSource? Open()
    {
        IPressSource? source = null;
        if (OperatingSystem.IsWindows())
            source = Win32PressSource.Open();
        else if (OperatingSystem.IsLinux())
            source = X11PressSource.Open();
        if (source is null)
            Log.Info("Presses shorter than a frame are not heard on this system; quick taps may be missed.");
        return source;
    }
}
