namespace Vexa.Engine.Scenes;

/// <summary>
/// A field that a copy of a template does not take from the template: it keeps the value the copy's constructor gave it.
/// For run-time state (caches, handles into a system) that must never be shared between copies.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
