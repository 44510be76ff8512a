namespace Vexa.Hosting;

/// <summary>What the program returns to the shell.</summary>
public static class ExitCodes
{
    /// <summary>A normal end: the frames ran, the window was closed, or the game ended.</summary>
    public const int Ok = 0;

    /// <summary>The game could not run: content missing or unreadable, the window could not open, or a
    /// replay file cannot be played.</summary>
    public const int Failure = 1;

    /// <summary>A bad flag or value on the command line.</summary>
    public const int Usage = 2;

    /// <summary>A replay's run parted from its recording: the game's state differed from the recorded one.</summary>
    public const int ReplayParted = 3;

    /// <summary>Stopped by Ctrl+C (SIGINT) after an orderly end, as shells report a program that signal ended (128 + 2).</summary>
    public const int Interrupted = 130;

    /// <summary>Stopped by a termination request (SIGTERM) after an orderly end (128 + 15).</summary>
    public const int Terminated = 143;
}
