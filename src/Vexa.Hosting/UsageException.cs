namespace Vexa.Hosting;

/// <summary>A value on the command line that only turns out wrong once the game is set up (a level the build lacks).</summary>
public sealed class UsageException(string message) : Exception(message);
