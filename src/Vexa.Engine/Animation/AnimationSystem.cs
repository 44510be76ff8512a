using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Animation;

/// <summary>Steps every enabled animator of a scene once per frame, after the tasks, in the order they were enabled.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> animators = [];
    private Animator[] running = [];

    internal AnimationSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator))
            animators.Add(animator);
    }

    internal void Unregister(Animator animator) => animators.Remove(animator);

    internal void Update(float dt)
    {
        var count = animators.Count;
        if (count == 0)
            return;
        // Events may enable, disable or destroy animators (their own included): step a snapshot, and each only while it is live.
        if (running.Length < count)
            running = new Animator[Math.Max(count, running.Length * 2)];
        animators.CopyTo(running);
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
