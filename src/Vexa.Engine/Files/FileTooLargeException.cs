namespace Vexa.Engine.Files;

/// <summary>A file larger than the reader allows; nothing of it was kept.</summary>
public sealed class FileTooLargeException(string path, long size, long limit)
    : IOException($"{path} holds more than {BoundedFile.Describe(limit)}")
{
    /// <summary>What was found: the file's length, or the bytes read when it grew past the limit.</summary>
    public long Size { get; } = size;
}
