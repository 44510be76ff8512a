using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vexa.Engine.Scenes.Copying;

/// <summary>
/// Copies the fields of one component into another of the same class. The copier of each class is built once from
/// its fields and compiled, so that copying never looks fields up again. What is copied: every instance field declared
/// below <see cref="Component"/>, except read-only fields, delegates and events, and fields marked
/// <see cref="NotCopiedAttribute"/>, all of which keep the values the copy's constructor gave them.
/// </summary>
internal static class FieldCopier
{
    // Lazy, so that a class whose copier is being built on the preparing thread is built once, not once per thread.
    private static readonly ConcurrentDictionary<Type, Lazy<Action<Component, Component, CopyMap>>> Copiers = new();
    private static readonly Func<Type, Lazy<Action<Component, Component, CopyMap>>> Builder =
        static type => new Lazy<Action<Component, Component, CopyMap>>(() => Build(type));

    public static void Copy(Component original, Component copy, CopyMap map) => CopierOf(original.GetType())(original, copy, map);

    /// <summary>Builds the copier of <paramref name="type"/> and runs it once, between two blank instances, so that the
    /// runtime compiles it now and the first copy of the class in a frame finds it ready.</summary>
    public static void Prepare(Type type)
    {
        var copier = CopierOf(type);
        // Every field of a blank instance is empty: the copier maps nulls and copies default values, touching nothing else.
        var blank = (Component)RuntimeHelpers.GetUninitializedObject(type);
        copier(blank, blank, new CopyMap());
    }

    private static Action<Component, Component, CopyMap> CopierOf(Type type) => Copiers.GetOrAdd(type, Builder).Value;

    private static Action<Component, Component, CopyMap> Build(Type type)
    {
        var originalParameter = Expression.Parameter(typeof(Component), "original");
        var copyParameter = Expression.Parameter(typeof(Component), "copy");
        var mapParameter = Expression.Parameter(typeof(CopyMap), "map");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(originalParameter, type)),
            Expression.Assign(target, Expression.Convert(copyParameter, type)),
        };
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsCopied(field))
                    continue;
                var value = MapExpression(Expression.Field(source, field), field.FieldType, mapParameter);
                body.Add(Expression.Assign(Expression.Field(target, field), value));
            }
        }
        var block = Expression.Block([source, target], body);
        return Expression.Lambda<Action<Component, Component, CopyMap>>(block, originalParameter, copyParameter, mapParameter).Compile();
    }

    private static bool IsCopied(FieldInfo field) =>
        !field.IsInitOnly
        && !field.IsLiteral
        && !typeof(Delegate).IsAssignableFrom(field.FieldType)
        && field.GetCustomAttribute<NotCopiedAttribute>() is null;

    private static Expression MapExpression(Expression value, Type type, ParameterExpression map)
    {
        if (type == typeof(SceneObject))
            return Expression.Call(map, nameof(CopyMap.MapObject), null, value);
        if (type == typeof(Transform))
            return Expression.Call(map, nameof(CopyMap.MapTransform), null, value);
        if (typeof(Component).IsAssignableFrom(type))
            return Expression.Convert(Expression.Call(map, nameof(CopyMap.MapComponent), null, value), type);
        if (type.IsArray && type.GetArrayRank() == 1)
            return Expression.Call(map, nameof(CopyMap.MapArray), [type.GetElementType()!], value);
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments();
            if (definition == typeof(List<>))
                return Expression.Call(map, nameof(CopyMap.MapList), arguments, value);
            if (definition == typeof(Dictionary<,>))
                return Expression.Call(map, nameof(CopyMap.MapDictionary), arguments, value);
            if (definition == typeof(HashSet<>))
                return Expression.Call(map, nameof(CopyMap.MapSet), arguments, value);
        }
        if (type == typeof(object))
            return Expression.Call(map, nameof(CopyMap.MapValue), null, value);
        return value;
    }
}
