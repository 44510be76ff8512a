/*
 * Checks how one scene takes over from another, and how scenes are built and woken. The builders
 * given to TestHost are numbered from 0 in the order they are passed; the first makes the starting
 * scene, and Scenes.Load asks for another, which is built when the frame ends. Components that
 * write to a Journal, move a fake clock or read the roots show which moments ran and in what
 * order. TrialBuild runs a builder too, but its scene is neither woken nor made active.
 */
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
        // Static state outlives the test as well as the scene, so it is set back before the host
        // starts.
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
        // Kept from before the load, because afterwards the old object can no longer be reached
        // through world.Scene.
        var old = oldScene.Roots[0];

        world.Runtime.Scenes.Load(1);
        Assert.Same(oldScene, world.Scene); // nothing changes before the end of the frame
        world.Frames(1);

        Assert.NotSame(oldScene, world.Scene);
        Assert.Equal(1, world.Runtime.Scenes.ActiveIndex);
        Assert.False(old.IsPresent());
        Assert.Equal("New", Assert.Single(world.Scene.Roots).Name);
        Assert.Equal(1, survivingCounter);
        // Drops what Old wrote before it was unloaded. The rest shows that Old is fully gone
        // before New is created, and that New gets no frame of its own in the frame that loads it.
        var tail = journal.SkipWhile(j => j != "Old:disable").ToList();
        Assert.Equal(["Old:disable", "Old:destroyed", "New:create", "New:enable"], tail);
    }

    /// <summary>The level benchmark splits the frame that builds the next level by these times: each part must be
    /// charged to its own phase (a clock that moves only in one phase shows up there and nowhere else).</summary>
    [Fact]
    public void Load_WithAStopwatch_KeepsTheUnloadBuildAndWakeTimesApart()
    {
        // Unloading adds 1, building 10 and waking 100, so each digit of the total of 111 belongs
        // to one phase and time charged to the wrong phase shows at once.
        var clock = 0.0;
        using var world = new TestHost(
            scene => scene.CreateObject("Old").AddComponent<Ticking>().OnDisabled = () => clock += 1,
            scene =>
            {
                clock += 10;
                // OnEnabled is set after AddComponent has returned and is still called, because
                // components added during a build are enabled only when the scene wakes.
                scene.CreateObject("New").AddComponent<Ticking>().OnEnabled = () => clock += 100;
            });
        world.Runtime.Stopwatch = () => clock;
        world.Frames(1);
        // Building the starting scene does not count as a load, so there is no timing yet.
        Assert.Equal(default, world.Runtime.Scenes.LastLoadTiming);

        world.Runtime.Scenes.Load(1);
        world.Frames(1);

        Assert.Equal(new SceneLoadTiming(1, 10, 100), world.Runtime.Scenes.LastLoadTiming);
        Assert.Equal(111, world.Runtime.Scenes.LastLoadTiming.TotalSeconds);
    }

    [Fact]
    public void Load_OutsideTheBuild_IsRefusedWithAWarning()
    {
        using var world = new TestHost();
        // A host without builders still has an active scene at index 0, but nothing at index 3;
        // the request is logged and does not throw.
        world.Runtime.Scenes.Load(3);
        world.Frames(1);
        Assert.Equal(0, world.Runtime.Scenes.ActiveIndex);
        Assert.Contains(world.Log.Entries, e => e.Level == Vexa.Engine.Logging.LogLevel.Warning && e.Text.Contains("build index 3"));
    }

    [Fact]
    public void TrialBuild_RunsNoMomentOfWhatItBuilds_PassesOnWhatTheBuildThrows_AndLeavesTheActiveSceneAlone()
    {
        var journal = new Journal();
        using var world = new TestHost(scene => scene.CreateObject("Playing").AddComponent<Recorder>().Journal = journal);
        world.Frames(1);
        var playing = world.Scene;
        journal.Clear();
        Scene? tried = null;

        world.Runtime.TrialBuild("Trial", 0, scene =>
        {
            tried = scene;
            scene.CreateObject("Tried").AddComponent<Recorder>().Journal = journal;
        });
        var thrown = Assert.Throws<InvalidOperationException>(() =>
            world.Runtime.TrialBuild("Broken", 0, scene => throw new InvalidOperationException("no")));
        // Run after both trials, so that anything they had left behind would get its chance to
        // wake or to replace the active scene.
        world.Frames(3);

        Assert.Equal("no", thrown.Message);
        Assert.False(tried!.IsAwake);
        Assert.Equal(0, tried.BuildIndex);
        Assert.Same(playing, world.Scene);
        Assert.DoesNotContain(journal, entry => entry.StartsWith("Tried", StringComparison.Ordinal));
        // Shows that the frames ran and the journal was still being written, without which the
        // missing Tried lines would prove nothing.
        Assert.Contains("Playing:frame", journal);
    }

    [Fact]
    public void FindFirst_SkipsInactiveObjects()
    {
        using var world = new TestHost(scene =>
        {
            // Hidden is created first, so a search that ignored the active state would return it
            // instead of Shown.
            var hidden = scene.CreateObject("Hidden");
            hidden.AddComponent<Recorder>();
            hidden.SetActive(false);
            scene.CreateObject("Shown").AddComponent<Recorder>();
        });
        Assert.Equal("Shown", world.Scene.FindFirst<Recorder>()!.SceneObject.Name);
    }

    private sealed class Ticking : Component
    {
        [NotCopied] public Action? OnEnabled;
        [NotCopied] public Action? OnDisabled;

        protected internal override void OnEnable() => OnEnabled?.Invoke();

        protected internal override void OnDisable() => OnDisabled?.Invoke();
    }

    /// <summary>A top-level object put under another while the scene is built leaves a gap among the roots; a
    /// component that reads the roots while the scene wakes must not make the waking skip an object.</summary>
    [Fact]
    public void Waking_WithAGapAmongTheRoots_AndAComponentReadingThem_WakesEveryObject()
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            var a = scene.CreateObject("A");
            // Leaves the roots as A, gap, C, D, E. If C's read closed the gap during the waking, D
            // would move from place 3 to place 2, and a loop going on to place 3 would meet E and
            // miss D.
            scene.CreateObject("B").SetParent(a);
            scene.CreateObject("C").AddComponent<RootsReader>();
            scene.CreateObject("D").AddComponent<Recorder>().Journal = journal;
            scene.CreateObject("E").AddComponent<Recorder>().Journal = journal;
        });

        Assert.Equal(["D:create", "D:enable", "E:create", "E:enable"], journal.Where(e => !e.EndsWith(":first", StringComparison.Ordinal) && !e.EndsWith(":frame", StringComparison.Ordinal)));
        Assert.Equal(["A", "C", "D", "E"], world.Scene.Roots.Select(r => r.Name).Where(n => n.Length == 1));
    }

    private sealed class RootsReader : Component
    {
        /// <summary>
        /// Only the act of reading matters here, so the count is thrown away.
        /// </summary>
        protected internal override void OnEnable() => _ = SceneObject.Scene!.Roots.Count;
    }
}
