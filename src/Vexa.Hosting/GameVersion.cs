using System.Reflection;

namespace Vexa.Hosting;

/// <summary>The build's version, as every assembly of the game carries it (the release number and, in a build from the
/// repository, the commit; the same that <c>--version</c> prints): what a replay file names as the game that recorded
/// it.</summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
