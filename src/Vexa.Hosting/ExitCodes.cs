namespace Vexa.Hosting;

/// <summary>What the program returns to the shell.</summary>
public static class ExitCodes
{
    /// <summary>A normal end: the frames ran, the window was closed, or the game ended.</summary>
    public const int Ok = 0;

    /// <summary>The game could not run: content missing or unreadable, or the window could not open.</summary>
    public const int Failure = 1;

    /// <summary>A bad flag or value on the command line.</summary>
    public const int Usage = 2;
}
