using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Ui;
using Vexa.Engine.UI;
using Vexa.Hosting.Pause;

namespace Vexa.Desktop.Window;

/// <summary>
/// Draws the window's pause menu over a dimmed frame, as the frame left it (<see cref="PauseMenu"/> lays it out and
/// follows the pointer); it reads no device and decides nothing.
/// </summary>
internal static class PauseOverlay
{
    private static readonly Color Dim = new(20, 18, 30, 170);
    private static readonly Color ResumeColor = new(95, 168, 160, 255);
    private static readonly Color QuitColor = new(242, 132, 130, 255);

    public static void Draw(UiRenderer ui, PauseMenu menu, Vector2 screen)
    {
        var scale = menu.Scale;
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Dim);
        ui.Text("PAUSED", menu.Title, 86f * scale, TextAlignment.Center, Color.White, outline: true);
        DrawButton(ui, "RESUME", menu.Resume, ResumeColor, menu.ResumeHeldDown, scale);
        DrawButton(ui, "QUIT", menu.Quit, QuitColor, menu.QuitHeldDown, scale);
    }

    private static void DrawButton(UiRenderer ui, string label, Rect button, Color color, bool isDown, float scale)
    {
        var rect = isDown ? button.ScaledAbout(button.Center, 0.95f) : button;
        UiRenderer.RaisedShape(rect, isDown ? Darker(color) : color, scale, isDown);
        ui.Text(label, rect with { Y = rect.Y + (isDown ? 3f * scale : -2f * scale) }, 44f * scale, TextAlignment.Center, Color.White, outline: false);
    }

    private static Color Darker(Color c) => new((byte)(c.R * 0.85f), (byte)(c.G * 0.85f), (byte)(c.B * 0.85f), c.A);
}
