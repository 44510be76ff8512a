namespace Vexa.Engine.Settings;

/// <summary>
/// The device's settings store: 32-bit integers by string key, kept in a JSON file.
/// </summary>
/// <remarks>
/// <para>Reads and changes act on memory only; nothing here touches the disk except <see cref="FlushIfDirty"/>,
/// which the runtime calls once at the end of every frame (so a change made in a frame is handed to the file's writer at
/// the end of that frame, at most one copy per frame), and <see cref="Flush"/>, which the runtime calls at exit. A store
/// opened to write in the background takes a copy of its contents there and returns; the writer replaces the file on a
/// pool thread (see <see cref="Open"/>).</para>
/// <para>Frame-loop thread only, but for <see cref="TryWaitForWrites"/>; the contents are never shared with the writer,
/// which gets copies.</para>
/// </remarks>
public sealed partial class SettingsStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    // Every real change counts one up; the file holds the contents of the version last written.
    private long version;
    private long writtenVersion;

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; written at the end of the frame. Setting the value a key already holds changes nothing.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        version++;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/>; written at the end of the frame. A missing key is not an error.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
            version++;
    }

    /// <summary>Removes every key; written at the end of the frame.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        values.Clear();
        version++;
    }

    /// <summary>A copy of every key and value, for tests and diagnostics.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values, StringComparer.Ordinal);

    /// <summary>True when something changed since the last successful write (as far as the frame's thread has heard from
    /// the writer: a write in the background counts once its news is taken, at the end of a later frame or by
    /// <see cref="WaitForWrites"/>).</summary>
    public bool IsDirty => version != writtenVersion;
}
