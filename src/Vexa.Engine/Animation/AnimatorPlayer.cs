using Vexa.Engine.Logging;

namespace Vexa.Engine.Animation;

/// <summary>
/// The run-time state of one animator for one controller: parameter values, the current state and its time, a cross-fade
/// under way, and the objects the clips' paths were bound to. Times are kept in double so that long plays stay exact.
/// </summary>
internal sealed partial class AnimatorPlayer
{
    /// <summary>Slack for comparing playback times with key, event and exit times, so that 60 frames of 1/60 s reach 1 s.</summary>
    private const double Tolerance = 1e-6;

    private readonly Animator animator;
    private readonly int[] values;

    private double time;
    private bool justEntered = true;

    // The last advance, in normalised time, for exit times.
    private double previousNormalized;
    private double currentNormalized;
    private bool lastAdvanceFromEntry = true;

    // The last advance, in seconds, for events.
    private double eventFrom;
    private double eventTo;
    private bool eventFromEntry;

    public AnimatorPlayer(Animator animator, AnimatorController controller)
    {
        this.animator = animator;
        Controller = controller;
        controller.Seal();
        values = new int[controller.Parameters.Count];
        for (var i = 0; i < values.Length; i++)
            values[i] = controller.Parameters[i].DefaultValue;
        Current = controller.DefaultState;
    }

    public AnimatorController Controller { get; }

    public AnimatorStateDef? Current { get; private set; }

    public double NormalizedTime => Current is null ? 0 : time / PlayLength(Current);

    /// <summary>One update with <paramref name="deltaTime"/> already multiplied by the animator's speed.</summary>
    public void Step(float deltaTime)
    {
        if (Current is null)
            return;
        if (!bound)
            Bind();
        TryTransition();
        Advance(deltaTime);
        WritePose();
        FireEvents();
    }

    public void Set(string name, AnimatorParameterType type, int value)
    {
        var index = Find(name, type);
        if (index >= 0)
            values[index] = value;
    }

    public int Get(string name, AnimatorParameterType type)
    {
        var index = Find(name, type);
        return index >= 0 ? values[index] : 0;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        var index = Controller.IndexOf(name);
        if (index < 0)
        {
            if (Controller.FirstWarningFor("parameter:" + name))
                Log.Warning($"{animator}: '{name}' is not a parameter of animator controller {Controller}; ignored.");
            return -1;
        }
        var actual = Controller.Parameters[index].Type;
        if (actual != type)
        {
            if (Controller.FirstWarningFor($"type:{name}:{type}"))
                Log.Warning($"{animator}: parameter '{name}' of animator controller {Controller} is a {actual}, not a {type}; ignored.");
            return -1;
        }
        return index;
    }

    /// <summary>At most one transition: the any-state ones first, then the current state's, in the order added.</summary>
    private void TryTransition()
    {
        var current = Current!;
        // Index loops: this runs for every animator every frame, and a foreach over a read-only list allocates.
        var anyState = Controller.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if (transition.To == current && !transition.AllowsTransitionToSelf)
                continue;
            if (Ready(transition))
            {
                Take(transition);
                return;
            }
        }
        var own = current.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var transition = own[i];
            if (Ready(transition))
            {
                Take(transition);
                return;
            }
        }
    }

    private bool Ready(TransitionDef transition)
    {
        var conditions = transition.Conditions;
        var indices = transition.ConditionIndices;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (indices[i] < 0 || !conditions[i].Holds(values[indices[i]]))
                return false;
        }
        return !transition.HasExitTime || ExitReached(transition.ExitTimeNormalized);
    }

    /// <summary>Below 1 on a looping state the exit point comes once per loop and must have been passed by the last
    /// advance; otherwise it holds from the point on.</summary>
    private bool ExitReached(float exitTime)
    {
        if (!Current!.Loop || exitTime >= 1f)
            return currentNormalized + Tolerance >= exitTime;
        var loop = Math.Floor(currentNormalized + Tolerance - exitTime);
        if (loop < 0)
            return false;
        var point = exitTime + loop - Tolerance;
        return point > previousNormalized || (lastAdvanceFromEntry && point >= previousNormalized - 2 * Tolerance);
    }

    private void Take(TransitionDef transition)
    {
        // The triggers it tested are used up.
        var indices = transition.ConditionIndices;
        for (var i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= 0 && Controller.Parameters[indices[i]].Type == AnimatorParameterType.Trigger)
                values[indices[i]] = 0;
        }
        BeginFade(transition.DurationSeconds);
        Current = transition.To;
        time = 0;
        justEntered = true;
        previousNormalized = 0;
        currentNormalized = 0;
        lastAdvanceFromEntry = true;
    }

    private void Advance(float deltaTime)
    {
        var current = Current!;
        var stateDelta = current.Speed > 0f ? (double)deltaTime * current.Speed : 0d;
        eventFrom = time;
        eventFromEntry = justEntered;
        lastAdvanceFromEntry = justEntered;
        previousNormalized = time / PlayLength(current);
        time += stateDelta;
        eventTo = time;
        currentNormalized = time / PlayLength(current);
        justEntered = false;
        AdvanceFade(deltaTime);
    }

    /// <summary>Seconds of one play for normalised time; an empty state or a clip without length counts as one second.</summary>
    private static double PlayLength(AnimatorStateDef state) => state.Clip is { Length: > 0f } clip ? clip.Length : 1d;
}
