using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private static int survivingCounter;

    [Fact]
    public void Load_AtEndOfFrame_ReplacesObjects_AndKeepsStaticState()
    {
        var journal = new Journal();
        survivingCounter = 0;
        using var world = new TestHost(
            scene => scene.CreateObject("Old").AddComponent<Recorder>().Journal = journal,
            scene =>
            {
                survivingCounter++;
                scene.CreateObject("New").AddComponent<Recorder>().Journal = journal;
            });
        world.Frames(1);
        var oldScene = world.Scene;
        var old = oldScene.Roots[0];

        world.Runtime.Scenes.Load(1);
        Assert.Same(oldScene, world.Scene); // nothing changes before the end of the frame
        world.Frames(1);

        Assert.NotSame(oldScene, world.Scene);
        Assert.Equal(1, world.Runtime.Scenes.ActiveIndex);
        Assert.False(old.IsPresent());
        Assert.Equal("New", Assert.Single(world.Scene.Roots).Name);
        Assert.Equal(1, survivingCounter);
        var tail = journal.SkipWhile(j => j != "Old:disable").ToList();
        Assert.Equal(["Old:disable", "Old:destroyed", "New:create", "New:enable"], tail);
    }

    [Fact]
    public void Load_OutsideTheBuild_IsRefusedWithAWarning()
    {
        using var world = new TestHost();
        world.Runtime.Scenes.Load(3);
        world.Frames(1);
        Assert.Equal(0, world.Runtime.Scenes.ActiveIndex);
        Assert.Contains(world.Log.Entries, e => e.Level == Vexa.Engine.Logging.LogLevel.Warning && e.Text.Contains("build index 3"));
    }

    [Fact]
    public void FindFirst_SkipsInactiveObjects()
    {
        using var world = new TestHost(scene =>
        {
            var hidden = scene.CreateObject("Hidden");
            hidden.AddComponent<Recorder>();
            hidden.SetActive(false);
            scene.CreateObject("Shown").AddComponent<Recorder>();
        });
        Assert.Equal("Shown", world.Scene.FindFirst<Recorder>()!.SceneObject.Name);
    }
}
