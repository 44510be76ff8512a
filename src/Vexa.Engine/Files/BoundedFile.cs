namespace Vexa.Engine.Files;

/// <summary>Reads whole files that have a size limit, so that a huge file, or one that never ends, cannot fill the memory.</summary>
public static class BoundedFile
{
    /// <summary>The content of <paramref name="path"/>, which must hold at most <paramref name="limit"/> bytes.</summary>
    /// <exception cref="FileTooLargeException">The file is larger than the limit (or grew past it while read).</exception>
    /// <exception cref="NotARegularFileException">The path names a pipe, a device or a socket; nothing was opened.</exception>
    /// <exception cref="IOException">The file cannot be read (missing, locked, an I/O error).</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for a permission problem.</exception>
    public static byte[] ReadAll(string path, long limit)
    {
        if (PathProbe.KindOf(path) == PathKind.Special)
            throw new NotARegularFileException(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var expected = stream.CanSeek ? stream.Length : 0;
        if (expected > limit)
            throw new FileTooLargeException(path, expected, limit);

        using var memory = new MemoryStream((int)Math.Min(expected, limit));
        var chunk = new byte[Math.Min(81_920, limit + 1)];
        long total = 0;
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            total += read;
            if (total > limit)
                throw new FileTooLargeException(path, total, limit);
            memory.Write(chunk, 0, read);
        }
        return memory.ToArray();
    }

    /// <summary>A size for a message: "16 MB", "512 KB" for whole ones (1 MB = 1,048,576 bytes), else "1,048,577 bytes".</summary>
    public static string Describe(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => $"{bytes >> 20} MB",
        >= 1 << 10 when bytes % (1 << 10) == 0 => $"{bytes >> 10} KB",
        _ => bytes.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " bytes",
    };
}
