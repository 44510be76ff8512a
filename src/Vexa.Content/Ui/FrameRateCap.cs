namespace Vexa.Content.Ui;

/// <summary>How fast the window may draw: at the display's own rate (waiting for its refresh), at a fixed rate, or as
/// fast as it can.</summary>
public enum FrameRateCap
{
    Display,
    Fps30,
    Fps60,
    Fps120,
    Fps144,
    Uncapped,
}
