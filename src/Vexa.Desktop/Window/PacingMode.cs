namespace Vexa.Desktop.Window;

/// <summary>How the window keeps to its frame rate.</summary>
internal enum PacingMode
{
    /// <summary>No target: frames follow each other as fast as they are drawn.</summary>
    Uncapped,

    /// <summary>The buffer swap waits for the display; the loop adds nothing.</summary>
    Vsync,

    /// <summary>The swap does not wait (vsync refused or off), so the loop sleeps out the rest of each frame.</summary>
    Sleep,
}
