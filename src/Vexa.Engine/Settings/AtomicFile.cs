namespace Vexa.Engine.Settings;

/// <summary>
/// Replaces a file so that a crash or a full disk leaves either the old or the new content, never a mix:
/// the bytes go to a temporary file in the same folder, reach the disk, and only then take the target's name.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file used for <paramref name="path"/>. A stale one left by a crash is simply overwritten.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>, creating its folder.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written; the target is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for a permission problem.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var temporary = TemporaryPath(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data, and a power cut leaves an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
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
