using Vexa.Engine.Files;

namespace Vexa.Hosting.CommandLine;

/// <summary>
/// What a file path on the command line must be: not empty, not a folder, and not a pipe, a device or a socket (reading a
/// pipe waits for a writer for good; a device can be read, or written, for ever). A link is followed; a path where nothing
/// is yet is fine, the file is made there.
/// </summary>
public static class FilePathRule
{
    /// <summary>The one-line problem with <paramref name="path"/> given to <paramref name="flag"/>, or null when it will do.</summary>
    public static string? Problem(string flag, string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
            return $"{flag} needs a file path, not an empty one.";
        if (path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
            return $"{flag} '{path}' ends in a separator, so it names a folder; give a file path.";
        PathKind kind;
        try
        {
            Path.GetFullPath(path);
            kind = PathProbe.KindOf(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{flag} '{path}' is not a usable path.";
        }
        return kind switch
        {
            PathKind.Folder => $"{flag} '{path}' is a folder; give a file path.",
            PathKind.Special => $"{flag} '{path}' is not a regular file (a pipe, a device or a socket); give a file path.",
            _ => null,
        };
    }
}
