namespace Vexa.Engine.Animation;

/// <summary>A call made by a clip at <paramref name="Time"/> seconds into it: the parameterless method
/// <paramref name="MethodName"/> of each component of the animator's object that has one.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
