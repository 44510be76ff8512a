using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Animation;

/// <summary>
/// The parameterless method of a given name on a component class, public or not, declared on the class or a base class
/// below <see cref="Component"/>, as a compiled call. Looked up once per class and name; null when the class has none.
/// </summary>
internal static class EventMethods
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component>?> Cache = new();

    public static Action<Component>? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Build(key.Type, key.Name));

    private static Action<Component>? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            var method = current.GetMethod(name, flags, Type.EmptyTypes);
            if (method is null || method.ContainsGenericParameters)
                continue;
            var component = Expression.Parameter(typeof(Component), "component");
            // A returned value, if any, is dropped.
            var call = Expression.Call(Expression.Convert(component, type), method);
            return Expression.Lambda<Action<Component>>(call, component).Compile();
        }
        return null;
    }
}
