using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Ui;
using Vexa.Engine.UI;

namespace Vexa.Desktop.Window;

/// <summary>
/// The window's own pause screen, over a dimmed frame: a title and two buttons (resume, quit). It reads the mouse itself,
/// because while it is up the game's frame loop, and with it the game's UI, stands still.
/// </summary>
internal sealed class PauseOverlay
{
    private int pressed = -1;

    /// <summary>Draws the overlay and returns the button clicked this frame (press and release on the same button).</summary>
    public PauseChoice Draw(UiRenderer ui, Vector2 screen, Vector2 mouse, bool down, bool released)
    {
        var scale = MathF.Min(screen.X / 540f, screen.Y / 960f);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Color(20, 18, 30, 170));
        var width = 300f * scale;
        var height = 92f * scale;
        var x = (screen.X - width) * 0.5f;
        ui.Text("PAUSED", new Rect(0, screen.Y * 0.5f - 230f * scale, screen.X, 110f * scale), 86f * scale, TextAlignment.Center, Color.White, outline: true);
        Rect[] buttons = [new(x, screen.Y * 0.5f - 60f * scale, width, height), new(x, screen.Y * 0.5f + 60f * scale, width, height)];
        string[] labels = ["RESUME", "QUIT"];
        Color[] colors = [new(95, 168, 160, 255), new(242, 132, 130, 255)];

        var hovered = -1;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].Contains(mouse))
                hovered = i;
        }
        if (down && pressed < 0 && hovered >= 0 && Raylib.IsMouseButtonPressed(MouseButton.Left))
            pressed = hovered;
        var choice = PauseChoice.None;
        if (released)
        {
            if (pressed >= 0 && pressed == hovered)
                choice = pressed == 0 ? PauseChoice.Resume : PauseChoice.Quit;
            pressed = -1;
        }

        for (var i = 0; i < buttons.Length; i++)
        {
            var isDown = pressed == i && hovered == i && down;
            var rect = isDown ? buttons[i].ScaledAbout(buttons[i].Center, 0.95f) : buttons[i];
            var color = isDown ? Darker(colors[i]) : colors[i];
            UiRenderer.RaisedShape(rect, color, scale, isDown);
            ui.Text(labels[i], rect with { Y = rect.Y + (isDown ? 3f * scale : -2f * scale) }, 44f * scale, TextAlignment.Center, Color.White, outline: false);
        }
        return choice;
    }

    /// <summary>Forgets a press in progress (the overlay was closed by the keyboard).</summary>
    public void Reset() => pressed = -1;

    private static Color Darker(Color c) => new((byte)(c.R * 0.85f), (byte)(c.G * 0.85f), (byte)(c.B * 0.85f), c.A);
}
