namespace Vexa.Hosting.LevelFiles;

/// <summary>What a new look at a played level file found.</summary>
public enum LevelFileChange
{
    /// <summary>The file holds the level in play (it was only touched, or saved unchanged).</summary>
    None,

    /// <summary>The file holds a new level that builds: it is the one played from now on.</summary>
    Reloaded,

    /// <summary>The file holds an edit that cannot be played (<see cref="PlayedLevelFile.Problem"/>); the level in play goes on.</summary>
    Refused,

    /// <summary>After a refused edit, the file holds the level in play again: the problem is gone.</summary>
    Mended,
}
