using System.Globalization;
using Vexa.Engine.Core;

namespace Vexa.Engine.Files;

/// <summary>Keeps a file whose content cannot be used for whoever wants to look at it: moved out of the way, or copied
/// beside it before it is rewritten.</summary>
public static class DamagedFile
{
    /// <summary>Moves <paramref name="path"/> aside as <see cref="MoveAside(string, DateTime)"/> does, stamped with the
    /// time now (UTC).</summary>
    public static string MoveAside(string path) => MoveAside(path, WallClock.UtcNow());

    /// <summary>
    /// Renames <paramref name="path"/> (the file its links end at, so a link stays a link) to
    /// <c>&lt;name&gt;.&lt;yyyyMMdd-HHmmss&gt;.corrupt</c> next to it, or <c>&lt;name&gt;.&lt;yyyyMMdd-HHmmss&gt;-2.corrupt</c>
    /// and so on when that name is taken, and returns the new path.
    /// </summary>
    /// <exception cref="IOException">The file cannot be renamed.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for a permission problem.</exception>
    public static string MoveAside(string path, DateTime time)
    {
        var target = PathProbe.FinalTarget(path);
        var aside = AsidePath(target, time, File.Exists);
        File.Move(target, aside, overwrite: false);
        return aside;
    }

    /// <summary>Writes <paramref name="content"/> (the file as it was read) under the name <see cref="MoveAside(string, DateTime)"/> would
    /// give it, leaving the file itself in place, and returns the copy's path.</summary>
    /// <exception cref="IOException">The copy cannot be written (a full disk among them); nothing is left half-written.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for a permission problem.</exception>
    public static string CopyAside(string path, ReadOnlySpan<byte> content, DateTime time, Disk? disk = null)
    {
        var aside = AsidePath(PathProbe.FinalTarget(path), time, File.Exists);
        AtomicFile.Replace(aside, content, disk);
        return aside;
    }

    public static string AsidePath(string path, DateTime time, Func<string, bool> taken)
    {
        var stamp = time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var candidate = $"{path}.{stamp}.corrupt";
        for (var counter = 2; taken(candidate); counter++)
            candidate = $"{path}.{stamp}-{counter}.corrupt";
        return candidate;
    }
}
