namespace Vexa.Engine.Files;

/// <summary>
/// Opens the files the log, the settings store and the analytics outbox write. The game runs on <see cref="Real"/>; a
/// test hands the stores a disk whose streams fail the way a full disk fails, at the write, the flush or the close.
/// </summary>
public class Disk
{
    /// <summary>The machine's own file system.</summary>
    public static Disk Real { get; } = new();

    /// <summary>Opens <paramref name="path"/> for writing at its end, creating it when missing. Others may read it meanwhile.</summary>
    public virtual Stream OpenAppend(string path) =>
        new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);

    /// <summary>Creates <paramref name="path"/>, or empties it when it exists, for writing alone.</summary>
    public virtual Stream Create(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);

    /// <summary>Makes what was written to <paramref name="stream"/> reach the disk itself, not only the system's cache.</summary>
    public static void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file)
            file.Flush(flushToDisk: true);
        else
            stream.Flush();
    }
}
