using Raylib_cs;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Window;

internal sealed partial class GameWindow
{
    /// <summary>Saves the frame being drawn as a PNG when it is the one <c>--screenshot-frame</c> names.</summary>
    private void SaveScreenshotIfDue()
    {
        if (screenshotTaken || options.ScreenshotPath is not { } path || host.FramesShown != options.EffectiveScreenshotFrame)
            return;
        screenshotTaken = true;
        // Everything batched so far must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot not saved: cannot make the folder of {full} ({e.Message}).");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved)
            Log.Info($"Screenshot of frame {host.FramesShown} saved to {full}.");
        else
            Log.Warning($"Screenshot not saved: {full} could not be written.");
    }
}
