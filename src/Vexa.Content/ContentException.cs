namespace Vexa.Content;

/// <summary>Content that ships with the game is missing or cannot be read: the build is broken, not the player's files.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
