namespace Vexa.Engine.Animation;

/// <summary>One parameter of an <see cref="AnimatorController"/>: its name, kind and starting value
/// (bools and triggers as 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int DefaultValue, int Index);
