/*
 * Plays scenes frame by frame in a TestHost and checks what goes at once when an object is
 * destroyed and what waits for the end of the frame. The host runs the scene builder in its
 * constructor, so the captured variables are set before the first call to Frames. A shared Journal
 * collects lines such as T:disable in the order the components write them, and is cleared so that
 * only the lines under test remain.
 */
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

        // The variable still refers to the object; IsPresent turns false because the object has
        // been destroyed, and the child goes with its parent.
        Assert.False(target.IsPresent());
        Assert.False(childRecorder.IsPresent());
        Assert.Equal(["T:disable", "Child:disable"], journal);
        Assert.Contains(target, world.Scene.Roots);

        world.Frames(1);
        // Disabling runs from parent to child, but the destroyed moment runs from child to parent.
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
        // At 60 frames a second, 59 frames make 59/60 of a second, just short of the delay; the
        // next one completes it.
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
        // Made without a scene, yet present: belonging to a scene is not what counts.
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
        // Cleared after Destroy, which has already written T:disable, so a T:frame line from the
        // next three frames would stand out.
        journal.Clear();
        world.Frames(3);
        Assert.Equal(["T:destroyed"], journal);
    }

    /// <summary>Many top-level objects leave in one frame, some by destruction and one by getting a parent; the scene's
    /// searches run from a destroyed moment while they are leaving. Survivors keep their order and newcomers go last.</summary>
    [Fact]
    public void TopLevelObjectsLeavingTogether_KeepTheOthersInOrder_AndSearchesSeeOnlyWhatIsLeft()
    {
        var objects = new List<SceneObject>();
        using var world = new TestHost(scene =>
        {
            for (var i = 0; i < 12; i++)
                objects.Add(scene.CreateObject($"O{i}"));
        });
        world.Frames(1);
        string? foundDuringDestruction = null;
        var seenDuringDestruction = new List<Recorder>();
        objects[2].AddComponent<Recorder>();
        objects[11].AddComponent<Recorder>();
        objects[4].AddComponent<DestroyedHook>().Then = () =>
        {
            foundDuringDestruction = world.Scene.FindRoot("O10")?.Name;
            world.Scene.FindAll(seenDuringDestruction);
        };
        // The even ones, O0 to O10, go by destruction and O9 by moving under O7, which leaves O1,
        // O3, O5, O7 and O11 at the top.
        for (var i = 0; i < objects.Count; i += 2)
            objects[i].Destroy();
        objects[9].SetParent(objects[7]);

        world.Frames(1);
        var late = world.Scene.CreateObject("Late");

        Assert.Equal(["O1", "O3", "O5", "O7", "O11", "Late"], world.Scene.Roots.Select(r => r.Name).Where(n => n.StartsWith('O') || n == "Late"));
        // Null alone would also fit a hook that did not run; the Recorder of O11 in the list below
        // shows that it did.
        Assert.Null(foundDuringDestruction);
        Assert.Equal([objects[11].GetComponent<Recorder>()!], seenDuringDestruction);
        Assert.Same(late, world.Scene.FindRoot("Late"));
        Assert.Same(objects[7], objects[9].Parent);
    }

    private sealed class DestroyedHook : Component
    {
        public Action? Then;

        protected internal override void OnDestroyed() => Then?.Invoke();
    }
}
