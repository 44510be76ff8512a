using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Hosting.Pause;

/// <summary>
/// The window's pause menu: a title and two buttons (resume, quit) over the stopped game. It reads the pointer itself,
/// because while it is up the game's frame, and with it the game's UI, stands still. The choice is made in the frame,
/// before drawing; the overlay only draws what this holds.
/// </summary>
public sealed class PauseMenu
{
    private const int None = -1;
    private const int ResumeButton = 0;
    private const int QuitButton = 1;

    private int pressed = None;
    private int hovered = None;
    private bool down;

    /// <summary>The menu is up and the game stands still.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Size of the layout against the window's 540 × 960 default.</summary>
    public float Scale { get; private set; } = 1f;

    public Rect Title { get; private set; }

    public Rect Resume { get; private set; }

    public Rect Quit { get; private set; }

    public void Open()
    {
        IsOpen = true;
        pressed = None;
    }

    /// <summary>Closes the menu and forgets a press in progress (the keyboard may close it mid-press).</summary>
    public void Close()
    {
        IsOpen = false;
        pressed = None;
    }

    /// <summary>Lays the menu out for <paramref name="screen"/> and follows the pointer: a button is chosen by a press
    /// and a release on it.</summary>
    /// <returns>The button chosen this frame, if any; the menu stays open either way.</returns>
    public PauseChoice Update(Vector2 screen, in DeviceInput input)
    {
        Layout(screen);
        hovered = Resume.Contains(input.Position) ? ResumeButton : Quit.Contains(input.Position) ? QuitButton : None;
        down = input.Held;
        if (input.Held && input.Pressed && pressed == None && hovered != None)
            pressed = hovered;
        var choice = PauseChoice.None;
        if (input.Released)
        {
            if (pressed != None && pressed == hovered)
                choice = pressed == ResumeButton ? PauseChoice.Resume : PauseChoice.Quit;
            pressed = None;
        }
        return choice;
    }

    /// <summary>The resume button is pressed and the pointer still on it (it is drawn pushed in).</summary>
    public bool ResumeHeldDown => IsHeldDown(ResumeButton);

    /// <summary>The quit button is pressed and the pointer still on it.</summary>
    public bool QuitHeldDown => IsHeldDown(QuitButton);

    private bool IsHeldDown(int button) => pressed == button && hovered == button && down;

    private void Layout(Vector2 screen)
    {
        Scale = MathF.Min(screen.X / 540f, screen.Y / 960f);
        var width = 300f * Scale;
        var height = 92f * Scale;
        var x = (screen.X - width) * 0.5f;
        Title = new Rect(0, screen.Y * 0.5f - 230f * Scale, screen.X, 110f * Scale);
        Resume = new Rect(x, screen.Y * 0.5f - 60f * Scale, width, height);
        Quit = new Rect(x, screen.Y * 0.5f + 60f * Scale, width, height);
    }
}
