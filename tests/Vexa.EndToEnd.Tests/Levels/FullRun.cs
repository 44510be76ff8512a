using Vexa.Content.Levels;

namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>The autoplay's run through every level of the build from a fresh store, shared by the checks that read it.</summary>
public sealed class FullRun : IDisposable
{
    public const int Seed = 3;

    public FullRun() => Run = new LevelRun(Seed, level: null, levelsToPlay: LevelCount);

    public static int LevelCount => LevelCatalog.Files.Count;

    public LevelRun Run { get; }

    public void Dispose() => Run.Dispose();
}
