using System.Numerics;
using Raylib_cs;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Desktop.Window;

internal sealed partial class GameWindow
{
    /// <summary>With <c>--screenshot</c>, names a second PNG: the same frame drawn again one mesh per call, the way the
    /// renderer drew before it batched, so that the two pictures of one moment can be compared.</summary>
    public const string PerMeshShotVariable = "VEXA_PER_MESH_SHOT";

    /// <summary>Saves the frame being drawn as a PNG when it is the one <c>--screenshot-frame</c> names (and, when
    /// <see cref="PerMeshShotVariable"/> asks for it, the same frame drawn one mesh per call).</summary>
    private void SaveScreenshotIfDue(Scene scene, Vector2 screen, Vector2 shake, bool showStatistics)
    {
        if (screenshotTaken || options.ScreenshotPath is not { } path || host.FramesShown != options.EffectiveScreenshotFrame)
            return;
        screenshotTaken = true;
        Save(path);
        if (Environment.GetEnvironmentVariable(PerMeshShotVariable) is not { Length: > 0 } perMeshPath)
            return;
        renderer.PerMesh = true;
        DrawPicture(scene, screen, shake, showStatistics);
        renderer.PerMesh = false;
        Save(perMeshPath);
    }

    private void Save(string path)
    {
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
