using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Vexa.Engine.Scenes;

/// <summary>
/// What the engine needs to know about a component class, worked out once per class: whether it has per-frame or
/// per-physics-step work (only those are put on the update lists) and how to make a fresh instance for a copy.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasPhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The activator's cached path calls the constructor directly: nothing is compiled per class, so the first copy of
        // a class costs no compilation in the frame that makes it.
        Create = constructor is null
            ? () => throw new InvalidOperationException($"{type.Name} has no parameterless constructor and cannot be copied.")
            : () => New(type);
    }

    public bool HasFrame { get; }

    public bool HasPhysicsStep { get; }

    public Func<Component> Create { get; }

    private static Component New(Type type)
    {
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            // The constructor's own exception, as a direct call would have thrown it.
            ExceptionDispatchInfo.Throw(inner);
            throw;
        }
    }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Component) && info.DeclaringType != typeof(Component);
    }
}
