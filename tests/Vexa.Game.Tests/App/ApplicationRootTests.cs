/*
 * Checks how the model, view and controller find the application root and register in its slots. A
 * component looks the root up when App is first read, logs a warning for that search, and keeps
 * what it found. The tests then destroy the root or the model, or build scenes without a root, and
 * count the warnings to tell a new search from a kept result. Log.Clear separates the warnings
 * under test from those of the start.
 */
using Vexa.Game.App;
using Vexa.Testing;

namespace Vexa.Game.Tests.App;

public class ApplicationRootTests
{
    /// <summary>
    /// Common start of the lookup warning; the name and type of the component that searched follow
    /// it.
    /// </summary>
    private const string RootWarning = "VexaApplication is not found! I'm trying to find";

    [Fact]
    public void CentralComponents_RegisterOnTheirFirstFrame()
    {
        using var world = TestHost.ForGame();
        // The slot is empty until a frame has run, so code that needs the model must not read it
        // earlier.
        Assert.Null(world.Game.App.model);
        world.Frames(1);
        Assert.Same(world.Game.Controller, world.Game.App.controller);
        Assert.Same(world.Game.Model, world.Game.App.model);
        Assert.Same(world.Game.View, world.Game.App.view);
    }

    [Fact]
    public void Controller_LooksTheRootUpOnFirstUse_WithExactlyOneWarning()
    {
        using var world = TestHost.ForGame();
        world.Frames(10);
        var warnings = world.Log.Entries.Where(e => e.Text.StartsWith(RootWarning, StringComparison.Ordinal)).ToList();
        // Ten frames but one warning: the root found by the first search is reused.
        var warning = Assert.Single(warnings);
        Assert.Equal($"{RootWarning}, Controller (VexaController)", warning.Text);
        Assert.Equal(Vexa.Engine.Logging.LogLevel.Warning, warning.Level);
    }

    [Fact]
    public void DestroyedRoot_IsLookedUpAgain_WithOneWarningPerRead()
    {
        using var world = TestHost.ForGame();
        world.Frames(2);
        world.Log.Clear();

        world.Game.App.SceneObject.Destroy();
        world.Frames(1);
        // With no root to keep, each read searches again and warns again.
        _ = world.Game.Model.App;
        _ = world.Game.Model.App;
        Assert.Equal(2, world.Log.Entries.Count(e => e.Text == $"{RootWarning}, Model (VexaModel)"));

        var newRoot = world.Scene.CreateObject("New root").AddComponent<VexaApplication>();
        Assert.Same(newRoot, world.Game.Model.App);
        Assert.Same(newRoot, world.Game.Model.App);
        // Two failed searches plus the one that found the new root; the second read after that
        // adds none.
        Assert.Equal(3, world.Log.Entries.Count(e => e.Text.StartsWith(RootWarning, StringComparison.Ordinal)));
    }

    [Fact]
    public void ModelIsDone_IsFalseOnceTheModelsObjectIsDestroyed_ThoughTheSlotStillHoldsIt()
    {
        using var world = TestHost.ForGame();
        world.Frames(1);
        Assert.True(world.Game.View.ModelIsDone());

        world.Game.Model.SceneObject.Destroy();

        // The slot keeps its reference, so a null check on it is not enough. ModelIsDone also
        // notices that the object was destroyed, even before another frame runs.
        Assert.NotNull(world.Game.App.model);
        Assert.False(world.Game.View.ModelIsDone());
        Assert.True(world.Game.View.ControllerIsDone());
        Assert.True(world.Game.View.ViewIsDone());
    }

    [Fact]
    public void NoRoot_EveryReadWarnsAndGivesEmptySlots()
    {
        using var world = TestHost.ForGame();
        world.Frames(1);
        var orphanScene = world.Scene;
        world.Game.App.SceneObject.Destroy();
        world.Frames(1);
        world.Log.Clear();

        var orphan = orphanScene.CreateObject("Orphan").AddComponent<VexaView>();
        // Drops whatever adding the component may have logged, so only the two reads below are
        // counted.
        world.Log.Clear();
        // App can still be read without a root; it gives empty slots rather than null.
        Assert.Null(orphan.App.model);
        Assert.False(orphan.ModelIsDone());
        Assert.Equal(2, world.Log.Entries.Count(e => e.Text.StartsWith(RootWarning, StringComparison.Ordinal)));
    }

    [Fact]
    public void NoRoot_ARegistrationIsDropped_WithTheNotice_AndNeverReachesTheNextScene()
    {
        VexaView? orphanView = null;
        VexaModel? laterModel = null;
        // The first callback builds scene 0 and the second scene 1, so laterModel stays null until
        // scene 1 is loaded.
        using var world = new TestHost(
            scene => orphanView = scene.CreateObject("Orphan view").AddComponent<VexaView>(),
            scene => laterModel = scene.CreateObject("Later model").AddComponent<VexaModel>());

        world.Frames(1);

        Assert.Contains($"{RootWarning}, Orphan view (VexaView)", world.Log.Texts);
        Assert.Null(orphanView!.App.view);
        world.Runtime.Scenes.Load(1);
        world.Frames(2);
        // The first scene's view must not turn up here, and the model's own registration is
        // dropped too, as this scene has no root either.
        Assert.Null(laterModel!.App.view);
        Assert.Null(laterModel.App.model);
    }
}
