namespace Vexa.Hosting.LevelFiles;

/// <summary>What the watch compares between two looks at a file: whether it is there, how long it is and when it was last
/// written (as the file system records it). A link is followed to the file it ends at, which is the one an editor writes.</summary>
public readonly record struct FileStamp(bool Exists, long Length, DateTime LastWriteUtc)
{
    /// <summary>The stamp of <paramref name="path"/> now; a file that is not there, or cannot be looked at, has the empty stamp.</summary>
    public static FileStamp Of(string path)
    {
        try
        {
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget is not null)
                info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            return info is FileInfo { Exists: true } file ? new FileStamp(true, file.Length, file.LastWriteTimeUtc) : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return default;
        }
    }
}
