namespace Vexa.Engine.Animation;

/// <summary>One test of a transition: parameter <paramref name="Parameter"/> compared by <paramref name="Mode"/>
/// with <paramref name="Value"/>.</summary>
public readonly record struct TransitionCondition(string Parameter, Condition Mode, int Value)
{
    internal bool Holds(int current) => Mode switch
    {
        Condition.If => current != 0,
        Condition.IfNot => current == 0,
        Condition.Equals => current == Value,
        Condition.NotEqual => current != Value,
        Condition.Greater => current > Value,
        Condition.Less => current < Value,
        _ => false,
    };
}
