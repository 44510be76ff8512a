using Vexa.Engine.Logging;

namespace Vexa.Engine.Scenes;

public sealed partial class Scene
{
    private readonly List<Component> firstFrameQueue = [];
    private readonly List<Component> firstFrameRunning = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<(SceneObject Target, double Due)> delayedDestroys = [];

    internal void ComponentEnabled(Component component)
    {
        if (!component.Started)
        {
            if (!component.QueuedForFirstFrame)
            {
                component.QueuedForFirstFrame = true;
                firstFrameQueue.Add(component);
            }
            return;
        }
        JoinUpdateLists(component);
    }

    internal void ComponentDisabled(Component component)
    {
        FrameList.Remove(component);
        PhysicsList.Remove(component);
    }

    /// <summary>The first-frame phase: every component enabled since the last one gets its first frame, then joins the update lists.
    /// Components enabled during this phase wait for the next frame's.</summary>
    internal void RunFirstFrames()
    {
        if (firstFrameQueue.Count == 0)
            return;
        firstFrameRunning.AddRange(firstFrameQueue);
        firstFrameQueue.Clear();
        foreach (var component in firstFrameRunning)
        {
            component.QueuedForFirstFrame = false;
            if (component.Started || !component.IsActiveAndEnabled)
                continue;
            component.Started = true;
            Moments.Call(component, Moment.FirstFrame);
            if (component.IsActiveAndEnabled)
                JoinUpdateLists(component);
        }
        firstFrameRunning.Clear();
    }

    internal void QueueDestroy(SceneObject target) => destroyQueue.Add(target);

    internal void QueueDelayedDestroy(SceneObject target, float seconds) =>
        delayedDestroys.Add((target, Runtime.Time.GameTime + seconds - TimeTolerance));

    /// <summary>End of frame: destructions that have come due, then the destroyed moments of everything destroyed this frame.</summary>
    internal void FinishDestructions()
    {
        var now = Runtime.Time.GameTime;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (target.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (due <= now)
            {
                delayedDestroys.RemoveAt(i);
                target.Destroy();
            }
        }
        // Destroyed moments may destroy more; keep going until nothing is left.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in batch)
            {
                if (target.Scene == this)
                    target.FinishDestroy();
            }
        }
        roots.Compact();
    }

    /// <summary>Unloads the scene: disables and destroys every object, then lets the systems let go of what they hold.</summary>
    internal void Unload()
    {
        foreach (var root in roots.View().ToArray())
            root.Destroy();
        FinishDestructions();
        if (roots.Count > 0)
            Log.Warning($"Scene {Name}: {roots.Count} objects were still there after unloading.");
        FrameList.Clear();
        PhysicsList.Clear();
        firstFrameQueue.Clear();
        delayedDestroys.Clear();
        Physics.Dispose();
    }

    /// <summary>Waits and delays are compared with this much slack so that 60 frames of 1/60 s make one second.</summary>
    internal const double TimeTolerance = 1e-6;

    private void JoinUpdateLists(Component component)
    {
        var info = ComponentTypeInfo.Of(component.GetType());
        if (info.HasFrame)
            FrameList.Add(component);
        if (info.HasPhysicsStep)
            PhysicsList.Add(component);
    }
}
