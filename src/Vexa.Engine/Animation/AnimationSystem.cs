using Vexa.Engine.Core;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Animation;

/// <summary>Steps every enabled animator of a scene once per frame, after the tasks, in the order they were enabled.</summary>
public sealed class AnimationSystem
{
    private readonly SlotList<Animator> animators = new();
    private Animator[] running = [];

    internal AnimationSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    internal void Update(float dt)
    {
        var count = animators.Count;
        if (count == 0)
            return;
        // Events may enable, disable or destroy animators (their own included): step a snapshot, and each only while it is live.
        if (running.Length < count)
            running = new Animator[Math.Max(count, running.Length * 2)];
        var all = animators.View();
        for (var i = 0; i < count; i++)
            running[i] = all[i];
        for (var i = 0; i < count; i++)
        {
            var animator = running[i];
            running[i] = null!;
            if (!animator.IsActiveAndEnabled)
                continue;
            try
            {
                animator.Step(dt);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{animator} update");
            }
        }
    }
}
