namespace Vexa.Engine.Animation;

/// <summary>The keys of one curve: times and values, put in time order when the clip is sealed (keys of equal time keep
/// the order they were added in).</summary>
internal sealed class KeyList<T>
{
    private readonly List<(float Time, T Value)> keys = [];
    private float[] times = [];
    private T[] values = [];

    public int Count => keys.Count;

    public float LastTime => keys.Count == 0 ? 0f : times.Length == keys.Count ? times[^1] : keys.Max(k => k.Time);

    public void Add(float time, T value) => keys.Add((time, value));

    public void Seal()
    {
        var ordered = keys.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
        times = [.. ordered.Select(k => k.Time)];
        values = [.. ordered.Select(k => k.Value)];
    }

    /// <summary>The pair of keys around <paramref name="time"/> and how far between them it lies (0 to 1).
    /// Before the first key or after the last, both indices are that key.</summary>
    public (T A, T B, float T) Around(float time)
    {
        var last = times.Length - 1;
        if (time <= times[0])
            return (values[0], values[0], 0f);
        if (time >= times[last])
            return (values[last], values[last], 0f);
        // Index of the last key at or before the time.
        var low = 0;
        var high = last;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (times[middle] <= time)
                low = middle;
            else
                high = middle;
        }
        var span = times[high] - times[low];
        var t = span <= 0f ? 1f : (time - times[low]) / span;
        return (values[low], values[high], t);
    }

    /// <summary>The value of the last key at or before <paramref name="time"/> (the first key before it starts): a step curve.</summary>
    public T Step(float time)
    {
        var (a, b, t) = Around(time);
        return t >= 1f ? b : a;
    }
}
