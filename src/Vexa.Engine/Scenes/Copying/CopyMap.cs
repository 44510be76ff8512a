namespace Vexa.Engine.Scenes.Copying;

/// <summary>
/// Maps each object and component of a template hierarchy to its copy while a copy is made. References to things
/// outside the copied hierarchy map to themselves. Collections are copied, never shared, so that two copies never
/// write into the same list.
/// </summary>
public sealed class CopyMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    internal void Clear() => map.Clear();

    public SceneObject? MapObject(SceneObject? original) =>
        original is not null && map.TryGetValue(original, out var copy) ? (SceneObject)copy : original;

    public Component? MapComponent(Component? original) =>
        original is not null && map.TryGetValue(original, out var copy) ? (Component)copy : original;

    public Transform? MapTransform(Transform? original) =>
        original is not null && map.TryGetValue(original.SceneObject, out var copy) ? ((SceneObject)copy).Transform : original;

    /// <summary>Maps any value: objects, components and transforms of the hierarchy go to their copies, anything else stays.</summary>
    public object? MapValue(object? original) => original switch
    {
        null => null,
        SceneObject sceneObject => MapObject(sceneObject),
        Component component => MapComponent(component),
        Transform transform => MapTransform(transform),
        _ => original,
    };

    public T[]? MapArray<T>(T[]? original)
    {
        if (original is null)
            return null;
        var copy = new T[original.Length];
        if (typeof(T).IsValueType)
        {
            Array.Copy(original, copy, original.Length);
            return copy;
        }
        for (var i = 0; i < original.Length; i++)
            copy[i] = (T)MapValue(original[i])!;
        return copy;
    }

    public List<T>? MapList<T>(List<T>? original)
    {
        if (original is null)
            return null;
        var copy = new List<T>(original.Count);
        if (typeof(T).IsValueType)
        {
            copy.AddRange(original);
            return copy;
        }
        foreach (var item in original)
            copy.Add((T)MapValue(item)!);
        return copy;
    }

    public Dictionary<TKey, TValue>? MapDictionary<TKey, TValue>(Dictionary<TKey, TValue>? original) where TKey : notnull
    {
        if (original is null)
            return null;
        var copy = new Dictionary<TKey, TValue>(original.Count, original.Comparer);
        foreach (var (key, value) in original)
            copy[(TKey)MapValue(key)!] = (TValue)MapValue(value)!;
        return copy;
    }

    public HashSet<T>? MapSet<T>(HashSet<T>? original)
    {
        if (original is null)
            return null;
        var copy = new HashSet<T>(original.Comparer);
        foreach (var item in original)
            copy.Add((T)MapValue(item)!);
        return copy;
    }
}
