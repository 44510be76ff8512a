namespace Vexa.Hosting.Replay;

/// <summary>A replay file that cannot be played: one line that says which file and what is wrong with it.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
