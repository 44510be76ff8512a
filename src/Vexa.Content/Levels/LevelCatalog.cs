using Vexa.Content.Levels.Building;
using Vexa.Engine.Scenes;

namespace Vexa.Content.Levels;

/// <summary>The levels of the build, in build order: build index i plays <see cref="Files"/>[i].</summary>
public static class LevelCatalog
{
    /// <summary>The shipped level files (Levels/&lt;name&gt;.json), first level first.</summary>
    public static IReadOnlyList<string> Files { get; } =
    [
        "level1", "level2", "level3", "level4", "level5", "level6", "level7", "level8", "level9", "level10", "level11", "level12", "level13", "level14", "level15", "level16", "level17", "level18",
    ];

    /// <summary>The scenes of the build. Every file is read and checked now, so a broken level stops the program at start.</summary>
    /// <exception cref="LevelFormatException">A level file has a bad value.</exception>
    public static IReadOnlyList<SceneDefinition> Scenes() => [.. Files.Select(LevelBuilder.Shipped)];
}
