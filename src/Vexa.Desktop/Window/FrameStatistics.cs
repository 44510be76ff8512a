using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Rendering;
using Vexa.Desktop.Ui;
using Vexa.Engine.Core;
using Vexa.Engine.UI;

namespace Vexa.Desktop.Window;

/// <summary>The F3 overlay: frames per second and the target, frame and physics milliseconds (smoothed), and what was
/// drawn in how many calls.</summary>
internal sealed class FrameStatistics
{
    private double frameMs;
    private double physicsMs;

    public bool Visible { get; set; }

    /// <summary>Takes one frame's measurements; called every frame, shown or not, so the averages are warm when shown.</summary>
    public void Record(double frameSeconds, Runtime runtime)
    {
        const double keep = 0.9;
        frameMs = frameMs * keep + frameSeconds * 1000.0 * (1 - keep);
        physicsMs = physicsMs * keep + runtime.LastPhysicsSeconds * 1000.0 * (1 - keep);
    }

    public void Draw(UiRenderer ui, Runtime runtime, SceneRenderer renderer, FramePacer pacer, Vector2 screen)
    {
        if (!Visible)
            return;
        var scale = MathF.Max(0.75f, MathF.Min(screen.X / 540f, screen.Y / 960f));
        string[] lines =
        [
            $"{Raylib.GetFPS()} FPS, {pacer.Describe()}",
            $"frame {frameMs:0.00} ms",
            $"physics {physicsMs:0.00} ms ({runtime.LastPhysicsSteps} steps)",
            $"meshes {renderer.MeshesDrawn} in {renderer.DrawCalls} calls  lines {SafeDebugLineCount(runtime)}",
            $"shadow layer {renderer.ShadowLayer.LayerCount}, reused {Share(renderer.ShadowLayer.FramesReused, renderer.ShadowLayer.Frames)}, drawn {renderer.ShadowLayer.Rebuilds}x",
            $"frame #{runtime.Time.Frame}  scene {runtime.Scenes.ActiveIndex}",
        ];
        var size = 20f * scale;
        var box = new Rect(8f * scale, 8f * scale, 380f * scale, (lines.Length * 24f + 12f) * scale);
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.1f, 6, new Color(16, 16, 24, 190));
        for (var i = 0; i < lines.Length; i++)
        {
            var line = new Rect(box.X + 10f * scale, box.Y + (6f + i * 24f) * scale, box.Width, 24f * scale);
            ui.Text(lines[i], line, size, TextAlignment.Left, new Color(230, 240, 255, 255), outline: false);
        }
    }

    private static string Share(int part, int whole) => whole == 0 ? "-" : $"{100.0 * part / whole:0}%";

    private static int SafeDebugLineCount(Runtime runtime) => runtime.Scenes.Active?.Rendering.DebugLines.Count ?? 0;
}
