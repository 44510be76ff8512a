/*
 * Checks how tasks, written as iterators that yield Wait values, are started on a component and
 * resumed by the frame loop. StartTask runs the first part at once, and later parts run in the
 * frames that TestHost steps. Tests therefore count frames or record steps in local variables that
 * the iterators capture. They also cover what ends a task: its object being deactivated or
 * destroyed, or an exception of its own.
 */
using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Tasks;

public class TaskTests
{
    [Theory]
    [InlineData(1.0f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.04f, 3)] // 0.04 s is 2.4 frames: resumed in the first frame at or past it
    [InlineData(0f, 1)]    // even a zero wait lasts until the next frame
    public void GameSecondsWait_ResumesInTheFirstFrameAtOrPastTheTime(float seconds, int expectedFrames)
    {
        using var world = new TestHost();
        var host = world.Scene.CreateObject("Host").AddComponent<Host>();
        // Stays at -1 if the task never resumes, which makes the comparison below fail.
        var resumedAt = -1L;
        var startFrame = world.Runtime.Time.Frame;
        host.StartTask(Routine());
        // Five frames more than needed, so a late resume shows up as a wrong number instead of a
        // missing one.
        world.Frames(expectedFrames + 5);
        Assert.Equal(expectedFrames, resumedAt - startFrame);

        IEnumerator<Wait> Routine()
        {
            yield return Wait.ForSeconds(seconds);
            resumedAt = world.Runtime.Time.Frame;
        }
    }

    [Fact]
    public void RealTimeWait_UsesTheRealClock_NotTheGameClock()
    {
        using var world = new TestHost();
        var host = world.Scene.CreateObject("Host").AddComponent<Host>();
        var done = false;
        host.StartTask(Routine());
        // Game time runs at a quarter of real time: a 1 s real wait must end after 1 s of real time.
        for (var i = 0; i < 59; i++)
            world.Runtime.RunFrame(1f / 240f, 1f / 60f);
        Assert.False(done);
        world.Runtime.RunFrame(1f / 240f, 1f / 60f);
        Assert.True(done);

        IEnumerator<Wait> Routine()
        {
            yield return Wait.ForRealSeconds(1f);
            done = true;
        }
    }

    [Fact]
    public void WhenReady_TestsAtOnce_ThenOncePerFrame()
    {
        using var world = new TestHost();
        var host = world.Scene.CreateObject("Host").AddComponent<Host>();
        var tests = 0;
        var ready = true;
        var ran = 0;
        host.StartWhenReady(() => { tests++; return ready; }, () => ran++);
        // The condition holds at the start, so the action has run before StartWhenReady returns,
        // without any frame.
        Assert.Equal((1, 1), (tests, ran));

        ready = false;
        tests = 0;
        host.StartWhenReady(() => { tests++; return ready; }, () => ran++);
        world.Frames(3);
        // One test at the start and one in each of three frames make 4, and ran still holds the 1
        // from the first part.
        Assert.Equal((4, 1), (tests, ran));
        ready = true;
        world.Frames(1);
        Assert.Equal(2, ran);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Task_EndsWithItsObject_DeactivatedOrDestroyed(bool destroy)
    {
        using var world = new TestHost();
        var host = world.Scene.CreateObject("Host").AddComponent<Host>();
        var steps = 0;
        var handle = host.StartTask(Forever());
        world.Frames(2);
        if (destroy)
            host.SceneObject.Destroy();
        else
            host.SceneObject.SetActive(false);
        // Taken after the object is gone, so any later step makes the two numbers differ.
        var before = steps;
        world.Frames(3);
        if (!destroy)
            host.SceneObject.SetActive(true); // coming back does not revive it
        world.Frames(3);
        Assert.Equal(before, steps);
        Assert.False(handle.IsRunning);

        IEnumerator<Wait> Forever()
        {
            // The loop never ends by itself, so a handle that no longer runs was stopped from
            // outside.
            while (true)
            {
                steps++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void TaskStartedByATask_RunsItsFirstPartAtOnce_AndIsResumedNextFrame()
    {
        using var world = new TestHost();
        var host = world.Scene.CreateObject("Host").AddComponent<Host>();
        var journal = new List<string>();
        host.StartTask(Outer());
        world.Frames(1);
        // The first frame resumes Outer, which starts Inner inside that same step. Inner reaches
        // its own wait but is not resumed again in this frame.
        Assert.Equal(["outer", "inner:0"], journal);
        world.Frames(1);
        Assert.Equal(["outer", "inner:0", "inner:1"], journal);

        IEnumerator<Wait> Outer()
        {
            yield return Wait.NextFrame;
            journal.Add("outer");
            host.StartTask(Inner());
        }

        IEnumerator<Wait> Inner()
        {
            journal.Add("inner:0");
            yield return Wait.NextFrame;
            journal.Add("inner:1");
        }
    }

    [Fact]
    public void ThrowingTask_IsLoggedAndEnds_OthersGoOn()
    {
        using var world = new TestHost();
        var host = world.Scene.CreateObject("Host").AddComponent<Host>();
        var other = 0;
        // Started before the counting task, so the failure comes while that one is still waiting
        // for its turn.
        host.StartTask(Broken());
        host.StartTask(Counting());
        world.Frames(3);
        Assert.Equal(3, other);
        Assert.Single(world.Log.Entries, e => e.Level == Vexa.Engine.Logging.LogLevel.Error);

        static IEnumerator<Wait> Broken()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken task");
        }

        IEnumerator<Wait> Counting()
        {
            while (true)
            {
                // Waiting before counting means the start adds nothing, so three frames give
                // exactly 3.
                yield return Wait.NextFrame;
                other++;
            }
        }
    }

    /// <summary>
    /// Tasks need a component to belong to, and this one adds no behaviour that could disturb the
    /// counts.
    /// </summary>
    private sealed class Host : Component;
}
