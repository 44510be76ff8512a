using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Animation;

internal sealed partial class AnimatorPlayer
{
    /// <summary>Most loops of one clip whose events one update calls; a longer jump (a huge speed) skips the older ones.</summary>
    private const int MaxLoopsPerUpdate = 64;

    // Events that found no receiver on this animator's object; checked before building the warning's key.
    // Made at the first event nobody answers: most animators never have one.
    private HashSet<(AnimationClip Clip, string Method)>? unanswered;

    /// <summary>Calls the events that the last advance passed, in time order, loops included. An event exactly at the
    /// start of the state fires when the state is entered.</summary>
    private void FireEvents()
    {
        var state = Current!;
        if (state.Clip is not { } clip || clip.SortedEvents.Length == 0)
            return;
        var events = clip.SortedEvents;
        double length = clip.Length;
        if (length <= 0 || !state.Loop)
        {
            for (var i = 0; i < events.Length; i++)
            {
                if (Passed(events[i].Time) && !Fire(clip, events[i]))
                    return;
            }
            return;
        }
        var firstLoop = (long)Math.Floor(eventFrom / length);
        var lastLoop = (long)Math.Floor((eventTo + Tolerance) / length);
        firstLoop = Math.Max(firstLoop, lastLoop - MaxLoopsPerUpdate);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (var i = 0; i < events.Length; i++)
            {
                if (Passed(loop * length + events[i].Time) && !Fire(clip, events[i]))
                    return;
            }
        }
    }

    /// <summary>Whether the last advance went past <paramref name="at"/> (seconds of state time). Both ends are shifted by
    /// the same slack, so that every time falls into exactly one advance.</summary>
    private bool Passed(double at)
    {
        var shifted = at - Tolerance;
        return shifted <= eventTo && (eventFromEntry || shifted > eventFrom);
    }

    /// <summary>Calls the event on every component of the animator's object that has the method; false when the animator
    /// stopped (disabled or destroyed by what it called), which ends this update's events.</summary>
    private bool Fire(AnimationClip clip, AnimationEvent animationEvent)
    {
        var sceneObject = animator.SceneObject;
        var components = sceneObject.Components;
        var count = components.Count;
        var received = false;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.State == ComponentState.Destroyed)
                continue;
            if (EventMethods.Find(component.GetType(), animationEvent.MethodName) is not { } call)
                continue;
            received = true;
            try
            {
                call(component);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{component}.{animationEvent.MethodName} (animation event of {clip})");
            }
        }
        if (!received && (unanswered ??= []).Add((clip, animationEvent.MethodName))
            && Controller.FirstWarningFor($"event:{clip.Name}:{animationEvent.MethodName}:{sceneObject.Name}"))
            Log.Warning($"{animator}: no component on {sceneObject.Name} has a method {animationEvent.MethodName}() for the event of clip {clip}.");
        return animator.IsActiveAndEnabled;
    }
}
