using Vexa.Engine.Logging;

namespace Vexa.Engine.Animation;

/// <summary>
/// The state machine that animators play: parameters, states with their clips, and transitions. Content, shared by every
/// animator that plays it (and by every copy of a template that carries one). It is built with the Add methods and sealed
/// when an animator first plays it (or by <see cref="Seal"/>); from then on it is read only and the Add methods throw.
/// The first state added is the default unless <see cref="DefaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorStateDef> states = [];
    private readonly List<TransitionDef> anyStateTransitions = [];
    private readonly List<string> paths = [];
    private readonly HashSet<string> warnedNames = new(StringComparer.Ordinal);
    private AnimatorStateDef? defaultState;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorStateDef> States => states;

    /// <summary>Checked before the current state's own transitions, in the order added.</summary>
    public IReadOnlyList<TransitionDef> AnyStateTransitions => anyStateTransitions;

    /// <summary>Where every animator starts; the first state added unless set.</summary>
    public AnimatorStateDef? DefaultState
    {
        get => defaultState;
        set
        {
            ThrowIfSealed();
            if (value is not null && !states.Contains(value))
                throw new ArgumentException($"State {value.Name} belongs to another controller.", nameof(value));
            defaultState = value;
        }
    }

    /// <summary>True once an animator has played the controller (or <see cref="Seal"/> was called).</summary>
    public bool IsSealed { get; private set; }

    /// <summary>Every object path that a clip of this controller animates, once each; animators bind them in this order.</summary>
    public IReadOnlyList<string> Paths => paths;

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorController AddInt(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddTrigger(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Trigger, defaultValue ? 1 : 0);

    /// <summary>Adds a state playing <paramref name="clip"/> (null: an empty state). A second state of the same name is
    /// refused with a warning and the first one returned.</summary>
    public AnimatorStateDef AddState(string name, AnimationClip? clip, bool loop = true, float speed = 1f)
    {
        ThrowIfSealed();
        if (FindState(name) is { } existing)
        {
            Log.Warning($"Animator controller {Name}: a second state named '{name}' was ignored.");
            return existing;
        }
        var state = new AnimatorStateDef(name, clip, loop, float.IsFinite(speed) ? speed : 1f, states.Count);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition out of <paramref name="from"/>; checked after the any-state ones, in the order added.</summary>
    public TransitionDef AddTransition(AnimatorStateDef from, AnimatorStateDef to)
    {
        ThrowIfSealed();
        CheckOwn(from);
        CheckOwn(to);
        var transition = new TransitionDef(this, from, to);
        from.AddTransition(transition);
        return transition;
    }

    /// <summary>Adds a transition that may be taken from whatever state is current.</summary>
    public TransitionDef AddAnyStateTransition(AnimatorStateDef to)
    {
        ThrowIfSealed();
        CheckOwn(to);
        var transition = new TransitionDef(this, null, to);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorStateDef? FindState(string name)
    {
        foreach (var state in states)
        {
            if (state.Name == name)
                return state;
        }
        return null;
    }

    /// <summary>Ends the building: resolves condition names, orders the clips' keys and lists the animated paths.
    /// Names that are not parameters are warned about once here and make their condition never hold.</summary>
    public void Seal()
    {
        if (IsSealed)
            return;
        IsSealed = true;
        foreach (var transition in anyStateTransitions)
            transition.Seal(this);
        var pathIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var state in states)
        {
            foreach (var transition in state.Transitions)
                transition.Seal(this);
            if (state.Clip is not { } clip)
                continue;
            clip.Seal();
            var bindings = new int[clip.Tracks.Count];
            for (var i = 0; i < bindings.Length; i++)
            {
                var path = clip.Tracks[i].Path;
                if (!pathIndex.TryGetValue(path, out var index))
                {
                    index = paths.Count;
                    paths.Add(path);
                    pathIndex.Add(path, index);
                }
                bindings[i] = index;
            }
            state.TrackBindings = bindings;
        }
    }

    public override string ToString() => Name;

    internal int IndexOf(string name) => parameterIndex.TryGetValue(name, out var index) ? index : -1;

    /// <summary>True the first time <paramref name="key"/> is asked about: keeps warnings about one bad name to one line
    /// however many animators play this controller.</summary>
    internal bool FirstWarningFor(string key)
    {
        // A sealed controller may be shared by scenes of hosts on other threads (the tests run hosts side by side).
        lock (warnedNames)
            return warnedNames.Add(key);
    }

    internal int ResolveConditionParameter(TransitionDef transition, string name)
    {
        var index = IndexOf(name);
        if (index < 0 && FirstWarningFor("condition:" + name))
            Log.Warning($"Animator controller {Name}: transition {transition} tests '{name}', which is not a parameter; it is never taken.");
        return index;
    }

    internal void ThrowIfSealed()
    {
        if (IsSealed)
            throw new InvalidOperationException($"Animator controller {Name} is already being played and can no longer change.");
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, int defaultValue)
    {
        ThrowIfSealed();
        if (parameterIndex.ContainsKey(name))
        {
            Log.Warning($"Animator controller {Name}: a second parameter named '{name}' was ignored.");
            return this;
        }
        parameterIndex.Add(name, parameters.Count);
        parameters.Add(new AnimatorParameter(name, type, defaultValue, parameters.Count));
        return this;
    }

    private void CheckOwn(AnimatorStateDef state)
    {
        if (!states.Contains(state))
            throw new ArgumentException($"State {state.Name} belongs to another controller.", nameof(state));
    }
}
