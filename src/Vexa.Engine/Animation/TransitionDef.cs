namespace Vexa.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="To"/>, made by <see cref="AnimatorController.AddTransition"/>
/// or <see cref="AnimatorController.AddAnyStateTransition"/> and set up with the fluent methods before the controller is
/// first played. It is taken when every condition holds and, with an exit time, when the state's playback has reached it.
/// A transition with neither conditions nor an exit time is taken at the first update in its state.
/// </summary>
public sealed class TransitionDef
{
    private readonly AnimatorController owner;
    private readonly List<TransitionCondition> conditions = [];

    internal TransitionDef(AnimatorController owner, AnimatorStateDef? from, AnimatorStateDef to)
    {
        this.owner = owner;
        From = from;
        To = to;
    }

    /// <summary>The state this transition leaves; null for an any-state transition.</summary>
    public AnimatorStateDef? From { get; }

    public AnimatorStateDef To { get; }

    /// <summary>All of them must hold, in the order added.</summary>
    public IReadOnlyList<TransitionCondition> Conditions => conditions;

    /// <summary>The transition also waits until the state's normalised time reaches <see cref="ExitTimeNormalized"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time (1 = one play of the clip) at which the transition may leave. Below 1 on a looping state
    /// it may leave at that point of every loop; otherwise from that point on.</summary>
    public float ExitTimeNormalized { get; private set; }

    /// <summary>Length of the cross-fade in seconds of animator time; 0 switches at once.</summary>
    public float DurationSeconds { get; private set; }

    /// <summary>An any-state transition may restart the state it leads to while already in it.</summary>
    public bool AllowsTransitionToSelf { get; private set; }

    /// <summary>Parameter index per condition, resolved when the controller is sealed; -1 for an unknown name.</summary>
    internal int[] ConditionIndices { get; private set; } = [];

    /// <summary>Adds a condition: <paramref name="parameter"/> compared by <paramref name="mode"/> with <paramref name="value"/>.</summary>
    public TransitionDef When(string parameter, Condition mode = Condition.If, int value = 0)
    {
        owner.ThrowIfSealed();
        conditions.Add(new TransitionCondition(parameter, mode, value));
        return this;
    }

    /// <summary>Waits for the state's normalised time to reach <paramref name="normalizedTime"/>.</summary>
    public TransitionDef ExitTime(float normalizedTime)
    {
        owner.ThrowIfSealed();
        HasExitTime = true;
        ExitTimeNormalized = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 1f;
        return this;
    }

    /// <summary>Cross-fades from the old state's pose into the new one over <paramref name="seconds"/>.</summary>
    public TransitionDef Duration(float seconds)
    {
        owner.ThrowIfSealed();
        DurationSeconds = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Lets an any-state transition be taken while its target is already the current state (restarting it).</summary>
    public TransitionDef CanTransitionToSelf(bool value = true)
    {
        owner.ThrowIfSealed();
        AllowsTransitionToSelf = value;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";

    internal void Seal(AnimatorController controller)
    {
        var indices = new int[conditions.Count];
        for (var i = 0; i < conditions.Count; i++)
            indices[i] = controller.ResolveConditionParameter(this, conditions[i].Parameter);
        ConditionIndices = indices;
    }
}
