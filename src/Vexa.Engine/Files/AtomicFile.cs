namespace Vexa.Engine.Files;

/// <summary>
/// Replaces a file so that a crash or a full disk leaves either the old or the new content, never a mix:
/// the bytes go to a temporary file in the same folder, reach the disk, and only then take the target's name.
/// A link keeps being a link: the file it points to is the one replaced.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file used for <paramref name="path"/>. A stale one left by a crash is simply overwritten.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/> (or of the file its links end
    /// at), creating the folder.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written (a full disk among them); the target is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for a permission problem.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, Disk? disk = null)
    {
        disk ??= Disk.Real;
        var target = PathProbe.FinalTarget(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(target));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var temporary = TemporaryPath(target);
        try
        {
            using (var stream = disk.Create(temporary))
            {
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data, and a power cut leaves an empty file.
                Disk.FlushToDisk(stream);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
