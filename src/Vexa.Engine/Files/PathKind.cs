namespace Vexa.Engine.Files;

/// <summary>What a path names, links followed.</summary>
public enum PathKind
{
    /// <summary>Nothing yet (or a link to nothing): a file may be made there.</summary>
    Missing,

    /// <summary>A regular file.</summary>
    File,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A pipe, a device or a socket: reading one can block for good or never end, and writing one can vanish.</summary>
    Special,
}
