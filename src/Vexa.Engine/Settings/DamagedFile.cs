using System.Globalization;
using Vexa.Engine.Core;

namespace Vexa.Engine.Settings;

/// <summary>Moves a file whose content cannot be used out of the way, keeping it for whoever wants to look at it.</summary>
public static class DamagedFile
{
    /// <summary>Moves <paramref name="path"/> aside as <see cref="MoveAside(string, DateTime)"/> does, stamped with the
    /// time now (UTC).</summary>
    public static string MoveAside(string path) => MoveAside(path, WallClock.UtcNow());

    /// <summary>
    /// Renames <paramref name="path"/> to <c>&lt;name&gt;.&lt;yyyyMMdd-HHmmss&gt;.corrupt</c> next to it, or
    /// <c>&lt;name&gt;.&lt;yyyyMMdd-HHmmss&gt;-2.corrupt</c> and so on when that name is taken, and returns the new path.
    /// </summary>
    /// <exception cref="IOException">The file cannot be renamed.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for a permission problem.</exception>
    public static string MoveAside(string path, DateTime time)
    {
        var aside = AsidePath(path, time, File.Exists);
        File.Move(path, aside, overwrite: false);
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
