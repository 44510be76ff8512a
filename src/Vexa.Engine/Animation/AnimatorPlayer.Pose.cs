/*
 * Poses the animator's objects: it samples the current state's clip, mixes in the old pose while a
 * cross-fade runs, and writes the result to the scene. Step binds the controller's paths once,
 * before any transition is tried; from then on the bindings, the rest pose and the pose buffers
 * share one index per path. When a transition is taken, BeginFade saves what is being left,
 * AdvanceFade then moves the fade's clocks, and WritePose samples, blends and applies. A pose
 * value counts only where its channel flag is set, so what no clip animates is not written.
 */
using System.Numerics;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Animation;

internal sealed partial class AnimatorPlayer
{
    private Transform?[] bindings = [];
    private BonePose[] rest = [];
    private BonePose[] incoming = [];
    // The state faded from and the blend on screen: only a cross-fade needs them, so they are made at the first one.
    private BonePose[] outgoing = [];
    private BonePose[] applied = [];
    private bool bound;

    /// <summary>
    /// Null also during a fade that starts from a copied pose instead of a state that keeps
    /// playing.
    /// </summary>
    private AnimatorStateDef? fadeFrom;
    private double fadeFromTime;
    private bool fadeFromSnapshot;
    private float fadeElapsed;
    private float fadeDuration;

    /// <summary>
    /// The duration doubles as the running flag, which is why EndFade has to zero it.
    /// </summary>
    public bool IsFading => fadeDuration > 0f;

    /// <summary>Finds the object of every path once. The values they have now are the rest pose that a cross-fade uses
    /// for what only one of its two states animates.</summary>
    private void Bind()
    {
        // Set even if paths turn out to be missing: Step calls this only while the flag is false,
        // so an object added later is not picked up.
        bound = true;
        var paths = Controller.Paths;
        var count = paths.Count;
        bindings = new Transform?[count];
        rest = new BonePose[count];
        incoming = new BonePose[count];
        outgoing = [];
        applied = [];
        var root = animator.SceneObject;
        for (var i = 0; i < count; i++)
        {
            var found = Resolve(root, paths[i]);
            bindings[i] = found;
            if (found is null)
            {
                if (Controller.FirstWarningFor($"path:{root.Name}:{paths[i]}"))
                    Log.Warning($"{animator}: no object at path '{paths[i]}' under {root.Name}; the curves of animator controller {Controller} for it are skipped.");
                // The slot stays null instead of being removed, which keeps the indices equal to
                // those of the controller's paths; Sample and Apply skip it.
                continue;
            }
            rest[i] = new BonePose
            {
                Position = found.LocalPosition,
                Rotation = found.LocalRotation,
                Scale = found.LocalScale,
                Active = found.SceneObject.ActiveSelf,
                Channels = PoseChannels.Position | PoseChannels.Rotation | PoseChannels.Scale | PoseChannels.Active,
            };
        }
    }

    /// <summary>
    /// Walks down one name at a time: "arm/hand" takes the first child named arm, then its first
    /// child named hand. There is no backtracking to a second arm, and one missing name gives null.
    /// </summary>
    private static Transform? Resolve(SceneObject root, string path)
    {
        if (path.Length == 0)
            return root.Transform;
        var current = root.Transform;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (child.SceneObject.Name == name)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Must run before Take replaces the current state and resets its time, since both are saved
    /// here. Without a duration or bound paths the switch is a cut, which also drops a fade under
    /// way.
    /// </summary>
    private void BeginFade(float duration)
    {
        if (duration <= 0f || bindings.Length == 0)
        {
            EndFade();
            return;
        }
        // Both buffers are made together, so checking one length is enough.
        if (outgoing.Length != bindings.Length)
        {
            outgoing = new BonePose[bindings.Length];
            applied = new BonePose[bindings.Length];
        }
        if (IsFading)
        {
            // Interrupted: fade on from the pose on screen now.
            Array.Copy(applied, outgoing, applied.Length);
            // The copy is now a frozen pose that WritePose must not sample over. The new fade
            // starts at weight 0 from that mix, so an interruption causes no jump.
            fadeFromSnapshot = true;
            fadeFrom = null;
        }
        else
        {
            fadeFrom = Current;
            fadeFromTime = time;
            fadeFromSnapshot = false;
        }
        fadeElapsed = 0f;
        fadeDuration = duration;
    }

    /// <summary>
    /// Runs in the same update that began the fade, so the first blend is already under way: a step
    /// of 0.05 s into a 0.25 s fade gives weight 0.2.
    /// </summary>
    private void AdvanceFade(float deltaTime)
    {
        if (!IsFading)
            return;
        fadeElapsed += deltaTime;
        // The old state plays on at its own speed during the fade; at speed 0 or below it holds
        // its time.
        if (fadeFrom is { Speed: > 0f } from)
            fadeFromTime += (double)deltaTime * from.Speed;
    }

    private void EndFade()
    {
        fadeDuration = 0f;
        fadeElapsed = 0f;
        fadeFrom = null;
        fadeFromSnapshot = false;
    }

    private void WritePose()
    {
        if (bindings.Length == 0)
            return;
        Sample(Current!, time, incoming);
        if (IsFading)
        {
            if (!fadeFromSnapshot)
                Sample(fadeFrom!, fadeFromTime, outgoing);
            var weight = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
            Blend(outgoing, incoming, weight, applied);
            // The final blend has a weight of 1 or a hair less, which brings values only the old
            // state animated back to rest; later updates no longer write them. Ending the fade
            // first is fine, as the blended buffer is kept.
            if (fadeElapsed >= fadeDuration - Tolerance)
                EndFade();
            Apply(applied);
        }
        else
        {
            Apply(incoming);
        }
    }

    private void Sample(AnimatorStateDef state, double stateTime, BonePose[] pose)
    {
        // The buffers are reused, so flags from the previous sample would otherwise pass for
        // values of this state. A state without a clip leaves them all cleared.
        for (var i = 0; i < pose.Length; i++)
            pose[i].Channels = PoseChannels.None;
        if (state.Clip is not { } clip)
            return;
        var clipTime = ClipTime(clip, state.Loop, stateTime);
        var tracks = clip.Tracks;
        var trackBindings = state.TrackBindings;
        for (var j = 0; j < tracks.Count; j++)
        {
            var slot = trackBindings[j];
            if (bindings[slot] is not null)
                tracks[j].Sample(clipTime, ref pose[slot]);
        }
    }

    /// <summary>
    /// With a 2 s clip, state time 5 gives 1 when looping and 2 when not. A clip without length
    /// returns early, as the remainder by zero would be NaN.
    /// </summary>
    private static float ClipTime(AnimationClip clip, bool loop, double stateTime)
    {
        double length = clip.Length;
        if (length <= 0)
            return 0f;
        if (!loop)
            return (float)Math.Min(stateTime, length);
        var wrapped = stateTime % length;
        // A time a hair short of a whole number of loops is the end of the loop, not its start.
        if (length - wrapped < Tolerance)
            wrapped = length;
        return (float)wrapped;
    }

    /// <summary>
    /// Works on the channels that either pose sets, with the rest pose standing in for the missing
    /// side. If only the old state moves an object, weight 0.25 puts it a quarter of the way back
    /// to its rest position.
    /// </summary>
    private void Blend(BonePose[] from, BonePose[] to, float weight, BonePose[] result)
    {
        for (var i = 0; i < result.Length; i++)
        {
            ref readonly var a = ref from[i];
            ref readonly var b = ref to[i];
            ref readonly var resting = ref rest[i];
            var channels = a.Channels | b.Channels;
            var blended = new BonePose { Channels = channels };
            if ((channels & PoseChannels.Position) != 0)
                blended.Position = Vector3.Lerp(Pick(a, resting, PoseChannels.Position).Position, Pick(b, resting, PoseChannels.Position).Position, weight);
            if ((channels & PoseChannels.Rotation) != 0)
                blended.Rotation = Quaternion.Normalize(Quaternion.Slerp(Pick(a, resting, PoseChannels.Rotation).Rotation, Pick(b, resting, PoseChannels.Rotation).Rotation, weight));
            if ((channels & PoseChannels.Scale) != 0)
                blended.Scale = Vector3.Lerp(Pick(a, resting, PoseChannels.Scale).Scale, Pick(b, resting, PoseChannels.Scale).Scale, weight);
            // A flag cannot be blended: the incoming state's wins where it has one.
            if ((channels & PoseChannels.Active) != 0)
                blended.Active = (b.Channels & PoseChannels.Active) != 0 ? b.Active : a.Active;
            result[i] = blended;
        }
    }

    /// <summary>
    /// Chosen per channel, so one object can take its position from a clip and its scale from rest.
    /// </summary>
    private static BonePose Pick(in BonePose pose, in BonePose resting, PoseChannels channel) =>
        (pose.Channels & channel) != 0 ? pose : resting;

    private void Apply(BonePose[] pose)
    {
        for (var i = 0; i < pose.Length; i++)
        {
            var target = bindings[i];
            // Bindings outlive the objects they point to, so one destroyed since Bind is passed
            // over.
            if (target is null || target.SceneObject.IsDestroyed)
                continue;
            ref readonly var values = ref pose[i];
            if ((values.Channels & PoseChannels.Position) != 0 && target.LocalPosition != values.Position)
                target.LocalPosition = values.Position;
            if ((values.Channels & PoseChannels.Rotation) != 0 && target.LocalRotation != values.Rotation)
                target.LocalRotation = values.Rotation;
            if ((values.Channels & PoseChannels.Scale) != 0 && target.LocalScale != values.Scale)
                target.LocalScale = values.Scale;
            // Written at every update while animated, so a change made elsewhere lasts only until
            // the next pose.
            if ((values.Channels & PoseChannels.Active) != 0)
                target.SceneObject.SetActive(values.Active);
        }
    }
}
