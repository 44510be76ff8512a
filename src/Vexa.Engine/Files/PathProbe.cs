namespace Vexa.Engine.Files;

/// <summary>
/// What a path names, links followed, found without opening it: opening a pipe for reading waits for a writer for good,
/// and a device can be read for ever. The stores and the command line ask before they touch a file.
/// </summary>
public static class PathProbe
{
    /// <summary>What <paramref name="path"/> names once every link is followed.</summary>
    public static PathKind KindOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var target = FinalTarget(path);
        if (Directory.Exists(target))
            return PathKind.Folder;
        if (!File.Exists(target))
            return PathKind.Missing;
        return FileType.IsRegular(target) ?? true ? PathKind.File : PathKind.Special;
    }

    /// <summary>
    /// The path a chain of links ends at (whether or not something is there yet), or <paramref name="path"/> itself when it is
    /// no link. A loop of links, or one that cannot be read, gives the path itself, so that opening it reports the problem.
    /// </summary>
    public static string FinalTarget(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null)
                return path;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return path;
        }
    }
}
