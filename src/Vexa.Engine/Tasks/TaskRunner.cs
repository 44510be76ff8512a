using Vexa.Engine.Core;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Tasks;

/// <summary>
/// Runs the resumable tasks of the runtime at one fixed point of the frame, in the order they were started.
/// A task runs at once up to its first wait when started; from then on it is resumed at most once per frame.
/// It ends when its routine ends, when it is stopped, or when its owner's object is deactivated or destroyed
/// (deactivating and reactivating in between still ends it).
/// </summary>
public sealed class TaskRunner
{
    private readonly Time time;
    private readonly List<RunningTask> tasks = [];
    private readonly List<RunningTask> started = [];
    private bool stepping;

    internal TaskRunner(Time time) => this.time = time;

    /// <summary>Number of tasks that are still running.</summary>
    public int Count => tasks.Count + started.Count;

    public TaskHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        var handle = new TaskHandle();
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner} cannot start a task while its object is inactive.");
            handle.IsRunning = false;
            return handle;
        }
        var task = new RunningTask(owner, routine, handle, owner.SceneObject.DeactivationCount);
        if (!Advance(task))
            return handle;
        if (stepping)
            started.Add(task);
        else
            tasks.Add(task);
        return handle;
    }

    /// <summary>The task phase of a frame.</summary>
    internal void Step()
    {
        stepping = true;
        try
        {
            var count = tasks.Count;
            for (var i = 0; i < count; i++)
            {
                var task = tasks[i];
                if (!IsAlive(task))
                {
                    task.Finish();
                    continue;
                }
                if (task.WaitFrame < time.Frame && IsDue(task))
                {
                    if (!Advance(task))
                        continue;
                }
            }
        }
        finally
        {
            stepping = false;
        }
        tasks.RemoveAll(static t => !t.Handle.IsRunning);
        tasks.AddRange(started);
        started.Clear();
    }

    private static bool IsAlive(RunningTask task) =>
        task.Handle.IsRunning
        && !task.Owner.IsDestroyed
        && task.Owner.SceneObject.ActiveInHierarchy
        && task.Owner.SceneObject.DeactivationCount == task.Epoch;

    private bool IsDue(RunningTask task) => task.Current.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameSeconds => time.GameTime - task.WaitStart >= task.Current.Seconds - Scene.TimeTolerance,
        WaitKind.RealSeconds => time.RealTime - task.WaitStart >= task.Current.Seconds - Scene.TimeTolerance,
        WaitKind.Until => EvaluateCondition(task),
        _ => true,
    };

    private static bool EvaluateCondition(RunningTask task)
    {
        try
        {
            return task.Current.Condition?.Invoke() ?? true;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{task.Owner} task condition");
            return false;
        }
    }

    /// <summary>Runs the routine to its next wait; false when it has ended (or thrown, which is logged).</summary>
    private bool Advance(RunningTask task)
    {
        bool more;
        try
        {
            more = task.Routine.MoveNext();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{task.Owner} task");
            more = false;
        }
        if (!more || !task.Handle.IsRunning)
        {
            task.Finish();
            return false;
        }
        task.Current = task.Routine.Current;
        task.WaitFrame = time.Frame;
        task.WaitStart = task.Current.Kind == WaitKind.RealSeconds ? time.RealTime : time.GameTime;
        return true;
    }

    private sealed class RunningTask(Component owner, IEnumerator<Wait> routine, TaskHandle handle, int epoch)
    {
        public Component Owner { get; } = owner;

        public IEnumerator<Wait> Routine { get; } = routine;

        public TaskHandle Handle { get; } = handle;

        public int Epoch { get; } = epoch;

        public Wait Current { get; set; }

        public long WaitFrame { get; set; }

        public double WaitStart { get; set; }

        public void Finish()
        {
            Handle.IsRunning = false;
            Routine.Dispose();
        }
    }
}
