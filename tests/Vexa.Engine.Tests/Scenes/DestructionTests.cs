using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Scenes;

public class DestructionTests
{
    [Fact]
    public void Destroy_EmptiesReferencesAtOnce_DisablesAtOnce_AndRemovesAtEndOfFrame()
    {
        var journal = new Journal();
        SceneObject? target = null;
        Recorder? childRecorder = null;
        using var world = new TestHost(scene =>
        {
            target = scene.CreateObject("T");
            target.AddComponent<Recorder>().Journal = journal;
            childRecorder = scene.CreateObject("Child", target).AddComponent<Recorder>();
            childRecorder.Journal = journal;
        });
        world.Frames(1);
        journal.Clear();

        target!.Destroy();

        Assert.False(target.IsPresent());
        Assert.False(childRecorder.IsPresent());
        Assert.Equal(["T:disable", "Child:disable"], journal);
        Assert.Contains(target, world.Scene.Roots);

        world.Frames(1);
        Assert.Equal(["T:disable", "Child:disable", "Child:destroyed", "T:destroyed"], journal);
        Assert.DoesNotContain(target, world.Scene.Roots);
        Assert.Null(target.Scene);
    }

    [Fact]
    public void DelayedDestroy_HappensAtTheEndOfTheFrameInWhichTheTimeHasPassed()
    {
        SceneObject? target = null;
        using var world = new TestHost(scene => target = scene.CreateObject("T"));

        target!.Destroy(1f);
        world.Frames(59);
        Assert.True(target.IsPresent());
        world.Frames(1);
        Assert.False(target.IsPresent());
        Assert.Null(target.Scene);
    }

    [Fact]
    public void NullAndNeverSet_AreMissing()
    {
        Component? none = null;
        SceneObject? nothing = null;
        Assert.False(none.IsPresent());
        Assert.False(nothing.IsPresent());
        Assert.True(new SceneObject("Template").IsPresent());
    }

    [Fact]
    public void DestroyedObject_GetsNoMoreFrames()
    {
        var journal = new Journal();
        SceneObject? target = null;
        using var world = new TestHost(scene =>
        {
            target = scene.CreateObject("T");
            target.AddComponent<Recorder>().Journal = journal;
        });
        world.Frames(1);
        target!.Destroy();
        journal.Clear();
        world.Frames(3);
        Assert.Equal(["T:destroyed"], journal);
    }
}
