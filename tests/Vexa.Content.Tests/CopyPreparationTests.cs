using Vexa.Content.Levels;
using Vexa.Engine.Scenes.Copying;
using Vexa.Game.App;

namespace Vexa.Content.Tests;

public sealed class CopyPreparationTests
{
    /// <summary>The start-up preparation runs each copier once between blank instances; every component class of the
    /// engine, the game and the content must take that, or its first copy would be compiled in a frame after all.</summary>
    [Fact]
    public void EveryComponentClassOfTheGame_IsPreparedAhead()
    {
        var failed = CopyPreparation.Prepare([typeof(VexaApplication).Assembly, typeof(LevelCatalog).Assembly]);

        Assert.Empty(failed.Select(f => $"{f.Type.FullName}: {f.Error.GetType().Name}: {f.Error.Message}"));
    }
}
