namespace Vexa.Desktop.Window;

/// <summary>
/// Hears the primary button's presses one by one, below the library's once-a-frame look at the button, so that a press
/// released again before the next look (a touchpad tap, a quick click, a click during a slow frame) still counts.
/// </summary>
internal interface IPressSource : IDisposable
{
    /// <summary>Presses heard since the last call, anywhere on the display; the caller decides whether they were the
    /// window's.</summary>
    int TakePresses();
}
