using Vexa.Engine.Core;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the descendants its clips name. Stepped once per frame by
/// the scene's <see cref="AnimationSystem"/>, after the tasks, while enabled; a disabled animator (its
/// <see cref="Component.Enabled"/> flag, or an inactive object) holds its pose, fires no events and keeps its state and
/// parameters for when it is enabled again.
/// Each update, in this order: at most one transition (any-state ones first, then the current state's, in the order
/// added), the playback time advances by the frame time times <see cref="Speed"/> and the state's speed, the pose is
/// written, and the events passed on the way are called in time order.
/// Parameters may be set at any time, by any component, also on a fresh copy before its first frame; changes are seen
/// at the next update. Run-time state (parameters, state, bindings) belongs to each animator: copies never share it.
/// </summary>
public sealed partial class Animator : Component, ISlotted
{
    /// <summary>Place in its registry while enabled.</summary>
    [NotCopied] private int slot = -1;

    int ISlotted.Slot
    {
        get => slot;
        set => slot = value;
    }

    /// <summary>The state machine to play; content, shared.</summary>
    public AnimatorController? Controller;

    /// <summary>Playback speed; 1 is normal. At 0 or below the animator is frozen: no time passes, no transition is taken,
    /// no event fires (parameters keep what is set on them).</summary>
    public float Speed = 1f;

    [NotCopied] private AnimatorPlayer? player;
    [NotCopied] private bool warnedNoController;

    /// <summary>The name of the state being played ("" without a controller). Before the first update: the default state.</summary>
    public string CurrentStateName => Player?.Current?.Name ?? "";

    /// <summary>Playback time of the current state in plays of its clip: 0.5 is halfway through the first play, 2.25 a
    /// quarter into the third (it keeps growing on non-looping states, which hold their last frame).</summary>
    public float NormalizedTime => (float)(Player?.NormalizedTime ?? 0d);

    /// <summary>A cross-fade into the current state is under way.</summary>
    public bool IsInTransition => Player?.IsFading ?? false;

    /// <summary>The run-time state, made on first use for the current controller (and made again if it was replaced).</summary>
    private AnimatorPlayer? Player
    {
        get
        {
            var controller = Controller;
            if (controller is null)
                return null;
            if (player is null || player.Controller != controller)
                player = new AnimatorPlayer(this, controller);
            return player;
        }
    }

    protected internal override void OnEnable() => Scene?.Animation.Register(this);

    protected internal override void OnDisable() => Scene?.Animation.Unregister(this);

    /// <summary>One update; the animation system calls it once per frame while the animator is enabled.</summary>
    internal void Step(float deltaTime)
    {
        if (Speed <= 0f || !float.IsFinite(Speed) || deltaTime <= 0f)
            return;
        Player?.Step(deltaTime * Speed);
    }

    private AnimatorPlayer? PlayerForParameters()
    {
        var found = Player;
        if (found is null && !warnedNoController)
        {
            warnedNoController = true;
            Log.Warning($"{this} has no controller; its parameters are ignored.");
        }
        return found;
    }
}
