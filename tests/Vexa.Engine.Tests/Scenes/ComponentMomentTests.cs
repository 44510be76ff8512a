/*
 * Checks when components receive their moments (create, enable, first, frame, step, disable) and
 * in what order. Most tests attach a Recorder, which writes "Object:moment" into a shared Journal,
 * then run frames and compare the whole journal or count entries. Two private components provoke
 * special cases: Thrower fails in its frame call, and Spawner adds an object in the middle of a
 * frame.
 */
using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Scenes;

public class ComponentMomentTests
{
    [Fact]
    public void Moments_RunInOrder_CreateEnableThenFirstFrameBeforeFrames()
    {
        var journal = new Journal();
        // The journal is assigned after AddComponent returns, yet "A:create" is recorded: during
        // setup, create waits until the callback has configured the component.
        using var world = new TestHost(scene => scene.CreateObject("A").AddComponent<Recorder>().Journal = journal);

        Assert.Equal(["A:create", "A:enable"], journal);
        world.Frames(1);
        Assert.Equal(["A:create", "A:enable", "A:first", "A:frame"], journal);
        world.Frames(2);
        Assert.Equal(3, journal.Count(j => j == "A:frame"));
        Assert.Single(journal, j => j == "A:first");
    }

    [Fact]
    public void InactiveObject_GetsNoMoments_UntilActivated_ThenFirstFrameOnce()
    {
        var journal = new Journal();
        SceneObject? sleeper = null;
        using var world = new TestHost(scene =>
        {
            sleeper = scene.CreateObject("Sleeper");
            // Switched off before the component is added, so the component has never been on an
            // active object and even create is held back.
            sleeper.SetActive(false);
            sleeper.AddComponent<Recorder>().Journal = journal;
        });

        world.Frames(5);
        Assert.Empty(journal);

        sleeper!.SetActive(true);
        Assert.Equal(["Sleeper:create", "Sleeper:enable"], journal);
        world.Frames(1);
        Assert.Equal(["Sleeper:create", "Sleeper:enable", "Sleeper:first", "Sleeper:frame"], journal);

        // Off and on again between two frames: enable comes a second time, while create and first
        // stay at one for the component's life.
        sleeper.SetActive(false);
        sleeper.SetActive(true);
        world.Frames(1);
        Assert.Single(journal, j => j == "Sleeper:create");
        Assert.Single(journal, j => j == "Sleeper:first");
        Assert.Equal(2, journal.Count(j => j == "Sleeper:enable"));
    }

    [Fact]
    public void DisabledComponent_OnActiveObject_IsCreatedButGetsNoFirstFrameUntilEnabled()
    {
        var journal = new Journal();
        Recorder? recorder = null;
        using var world = new TestHost(scene =>
        {
            recorder = scene.CreateObject("A").AddComponent<Recorder>();
            recorder.Journal = journal;
            // Disabled during setup. Unlike an inactive object, a disabled component still gets
            // create; enable, first and frame wait for the flag.
            recorder.Enabled = false;
        });

        world.Frames(3);
        Assert.Equal(["A:create"], journal);

        recorder!.Enabled = true;
        world.Frames(1);
        Assert.Equal(["A:create", "A:enable", "A:first", "A:frame"], journal);
    }

    [Fact]
    public void DeactivatingParent_DisablesChildren_AndReactivatingEnablesThem()
    {
        var journal = new Journal();
        SceneObject? parent = null;
        using var world = new TestHost(scene =>
        {
            parent = scene.CreateObject("P");
            var child = scene.CreateObject("C", parent);
            child.AddComponent<Recorder>().Journal = journal;
        });
        world.Frames(1);
        // Drops the start-up entries, so the lists below hold only what the parent's switch
        // causes.
        journal.Clear();

        parent!.SetActive(false);
        world.Frames(2);
        Assert.Equal(["C:disable"], journal);
        Assert.False(parent.Transform.Children[0].SceneObject.ActiveInHierarchy);

        parent.SetActive(true);
        world.Frames(1);
        // No second "C:first": after reactivation the child goes straight from enable to its
        // ordinary frame.
        Assert.Equal(["C:disable", "C:enable", "C:frame"], journal);
    }

    [Fact]
    public void ThrowingComponent_IsLogged_AndTheFrameAndTheComponentGoOn()
    {
        var journal = new Journal();
        Thrower? thrower = null;
        using var world = new TestHost(scene =>
        {
            // Created before Good, with a frame call that throws, so Good's three frames show that
            // an exception does not cut the frame short.
            thrower = scene.CreateObject("Bad").AddComponent<Thrower>();
            scene.CreateObject("Good").AddComponent<Recorder>().Journal = journal;
        });

        world.Frames(3);

        Assert.Equal(3, thrower!.Calls);
        Assert.Equal(3, journal.Count(j => j == "Good:frame"));
        var errors = world.Log.Entries.Where(e => e.Level == Vexa.Engine.Logging.LogLevel.Error).ToList();
        // One error per frame: the component is neither disabled after its first failure nor
        // logged just once.
        Assert.Equal(3, errors.Count);
        Assert.Contains("Bad (Thrower).Frame", errors[0].Text);
        Assert.Contains("at ", errors[0].Text); // the stack trace is kept
    }

    [Fact]
    public void ComponentAddedDuringFrame_StartsNextFrame_AndSeesNoFrameBeforeItsFirst()
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
            scene.CreateObject("Spawner").AddComponent<Spawner>().Journal = journal);

        world.Frames(1);
        // Create and enable come within the frame that adds the object, but first and frame wait
        // for the next one, so a component never gets a frame before its first.
        Assert.Equal(["Spawned:create", "Spawned:enable"], journal);
        world.Frames(1);
        Assert.Equal(["Spawned:create", "Spawned:enable", "Spawned:first", "Spawned:frame"], journal);
    }

    [Fact]
    public void PhysicsSteps_RunAtTheFixedRate_AfterTheFirstFrame()
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            var recorder = scene.CreateObject("A").AddComponent<Recorder>();
            recorder.Journal = journal;
            recorder.RecordSteps = true;
        });

        world.Seconds(1);

        // 60 frames of 1/60 s hold 50 steps of 0.02 s; the first step follows the first frame's first-frame call.
        Assert.Equal(50, journal.Count(j => j == "A:step"));
        // Steps must not run before the component has had its first-frame call, which may set up
        // what they use.
        Assert.True(journal.IndexOf("A:first") < journal.IndexOf("A:step"));
    }

    [Fact]
    public void ToString_NamesObjectAndClass()
    {
        using var world = new TestHost();
        var recorder = world.Scene.CreateObject("Player").AddComponent<Recorder>();
        Assert.Equal("Player (Recorder)", recorder.ToString());
    }

    private sealed class Thrower : Component
    {
        public int Calls;

        protected internal override void OnFrame()
        {
            // Counted before the throw, so Calls also includes the calls that fail.
            Calls++;
            throw new InvalidOperationException("broken on purpose");
        }
    }

    private sealed class Spawner : Component
    {
        public Journal Journal = new();
        /// <summary>
        /// Limits the spawner to one object; without it the second frame would add another and its
        /// entries would mix into the expected list.
        /// </summary>
        private bool done;

        protected internal override void OnFrame()
        {
            if (done)
                return;
            done = true;
            // Built outside the scene and given its journal first, because adding it to the
            // running scene brings create and enable in the same frame.
            var spawned = new SceneObject("Spawned");
            spawned.AddComponent<Recorder>().Journal = Journal;
            Scene!.Add(spawned);
        }
    }
}
