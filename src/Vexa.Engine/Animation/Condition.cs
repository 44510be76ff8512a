namespace Vexa.Engine.Animation;

/// <summary>How a transition condition compares its parameter. Bools and triggers use <see cref="If"/> and
/// <see cref="IfNot"/>; integers the comparisons with the condition's value.</summary>
public enum Condition
{
    /// <summary>The bool or trigger is set (an integer: is not 0).</summary>
    If,

    /// <summary>The bool or trigger is not set (an integer: is 0).</summary>
    IfNot,

    Equals,
    NotEqual,
    Greater,
    Less,
}
