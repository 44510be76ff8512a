namespace Vexa.Engine.Files;

/// <summary>A path that names a pipe, a device or a socket where a file was expected; it was not opened.</summary>
public sealed class NotARegularFileException(string path)
    : IOException($"{path} is not a regular file (a pipe, a device or a socket)");
