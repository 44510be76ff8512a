using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.App;

public class ApplicationRootTests
{
    private const string RootWarning = "VexaApplication is not found! I'm trying to find";

    [Fact]
    public void CentralComponents_RegisterOnTheirFirstFrame()
    {
        using var world = new GameWorld();
        Assert.Null(world.App.model);
        world.Frames(1);
        Assert.Same(world.Controller, world.App.controller);
        Assert.Same(world.Model, world.App.model);
        Assert.Same(world.View, world.App.view);
    }

    [Fact]
    public void Controller_LooksTheRootUpOnFirstUse_WithExactlyOneWarning()
    {
        using var world = new GameWorld();
        world.Frames(10);
        var warnings = world.LogSink.Entries.Where(e => e.Text.StartsWith(RootWarning, StringComparison.Ordinal)).ToList();
        var warning = Assert.Single(warnings);
        Assert.Equal($"{RootWarning}, Controller (VexaController)", warning.Text);
        Assert.Equal(Vexa.Engine.Logging.LogLevel.Warning, warning.Level);
    }

    [Fact]
    public void DestroyedRoot_IsLookedUpAgain_WithOneWarningPerRead()
    {
        using var world = new GameWorld();
        world.Frames(2);
        world.LogSink.Clear();

        world.App.SceneObject.Destroy();
        world.Frames(1);
        _ = world.Model.App;
        _ = world.Model.App;
        Assert.Equal(2, world.LogSink.Entries.Count(e => e.Text == $"{RootWarning}, Model (VexaModel)"));

        var newRoot = world.Scene.CreateObject("New root").AddComponent<VexaApplication>();
        Assert.Same(newRoot, world.Model.App);
        Assert.Same(newRoot, world.Model.App);
        Assert.Equal(3, world.LogSink.Entries.Count(e => e.Text.StartsWith(RootWarning, StringComparison.Ordinal)));
    }

    [Fact]
    public void ModelIsDone_IsFalseOnceTheModelsObjectIsDestroyed_ThoughTheSlotStillHoldsIt()
    {
        using var world = new GameWorld();
        world.Frames(1);
        Assert.True(world.View.ModelIsDone());

        world.Model.SceneObject.Destroy();

        Assert.NotNull(world.App.model);
        Assert.False(world.View.ModelIsDone());
        Assert.True(world.View.ControllerIsDone());
        Assert.True(world.View.ViewIsDone());
    }

    [Fact]
    public void NoRoot_EveryReadWarnsAndGivesEmptySlots()
    {
        using var world = new GameWorld();
        world.Frames(1);
        var orphanScene = world.Scene;
        world.App.SceneObject.Destroy();
        world.Frames(1);
        world.LogSink.Clear();

        var orphan = orphanScene.CreateObject("Orphan").AddComponent<VexaView>();
        world.LogSink.Clear();
        Assert.Null(orphan.App.model);
        Assert.False(orphan.ModelIsDone());
        Assert.Equal(2, world.LogSink.Entries.Count(e => e.Text.StartsWith(RootWarning, StringComparison.Ordinal)));
    }
}
