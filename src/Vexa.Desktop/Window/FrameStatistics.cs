using Raylib_cs;
using Vexa.Content.Ui;
using Vexa.Desktop.Rendering;
using Vexa.Desktop.Ui;
using Vexa.Engine.Core;
using Vexa.Engine.UI;

namespace Vexa.Desktop.Window;

/// <summary>The frame-statistics overlay (F3, or the options screen): frames per second and the target, frame and physics
/// milliseconds (smoothed), what was drawn in how many calls and how often the shadows came from the cached layer, in a small box where it covers no button and no HUD element (<see cref="StatisticsPlace"/>).</summary>
internal sealed class FrameStatistics
{
    private static readonly Color Back = new(16, 16, 24, 190);
    private static readonly Color Ink = new(230, 240, 255, 255);

    private double frameMs;
    private double physicsMs;

    /// <summary>Takes one frame's measurements; called every frame, shown or not, so the averages are warm when shown.</summary>
    public void Record(double frameSeconds, Runtime runtime)
    {
        const double keep = 0.9;
        frameMs = frameMs * keep + frameSeconds * 1000.0 * (1 - keep);
        physicsMs = physicsMs * keep + runtime.LastPhysicsSeconds * 1000.0 * (1 - keep);
    }

    public void Draw(UiRenderer ui, Runtime runtime, SceneRenderer renderer, FramePacer pacer, System.Numerics.Vector2 screen)
    {
        var (box, scale) = StatisticsPlace.For(screen);
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.15f, 6, Back);
        var size = StatisticsPlace.FontSize * scale;
        var shadows = renderer.ShadowLayer;
        Line(ui, $"{Raylib.GetFPS()} FPS, {pacer.Describe()}", box, scale, 0, size);
        Line(ui, $"frame {frameMs:0.00} ms  physics {physicsMs:0.00} ms", box, scale, 1, size);
        Line(ui, $"meshes {renderer.MeshesDrawn} in {renderer.DrawCalls} calls  lines {runtime.Scenes.Active?.Rendering.DebugLines.Count ?? 0}", box, scale, 2, size);
        Line(ui, $"#{runtime.Time.Frame} scene {runtime.Scenes.ActiveIndex}  shadows {Share(shadows.FramesReused, shadows.Frames)}", box, scale, 3, size);
    }

    /// <summary>How many of the frames so far drew their shadows from the cached layer.</summary>
    private static string Share(int part, int whole) => whole == 0 ? "-" : $"{100.0 * part / whole:0}% cached";

    private static void Line(UiRenderer ui, string text, Rect box, float scale, int index, float size) =>
        ui.Text(text, StatisticsPlace.Line(box, scale, index), size, TextAlignment.Left, Ink, outline: false);
}
