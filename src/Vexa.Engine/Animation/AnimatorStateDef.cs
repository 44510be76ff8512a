namespace Vexa.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: the clip it plays, whether it loops, its playback speed and
/// the transitions out of it, in the order they were added.</summary>
public sealed class AnimatorStateDef
{
    private readonly List<TransitionDef> transitions = [];

    internal AnimatorStateDef(string name, AnimationClip? clip, bool loop, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }

    /// <summary>The clip played; null for an empty state, which poses nothing and counts as one second long.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Looping states wrap around; the others hold their last frame.</summary>
    public bool Loop { get; }

    /// <summary>Multiplies the animator's speed in this state.</summary>
    public float Speed { get; }

    /// <summary>Position in <see cref="AnimatorController.States"/>.</summary>
    public int Index { get; }

    public IReadOnlyList<TransitionDef> Transitions => transitions;

    /// <summary>For each track of <see cref="Clip"/>, the index of its path in <see cref="AnimatorController.Paths"/>.</summary>
    internal int[] TrackBindings { get; set; } = [];

    internal void AddTransition(TransitionDef transition) => transitions.Add(transition);

    public override string ToString() => Name;
}
