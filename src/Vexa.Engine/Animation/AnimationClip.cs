using System.Numerics;

namespace Vexa.Engine.Animation;

/// <summary>
/// Keyed motion of an object and its descendants, and the events to call along the way. Content, shared by every
/// animator that plays it; sealed (read only) together with the first controller that is played with it.
/// Curves are keyed on a path from the animator's object: "" is the object itself, "Hips/Torso/ArmL" goes down by child
/// names. Positions and scales are interpolated linearly between keys, rotations spherically; the active flag steps.
/// Before its first key a curve holds the first value, after its last key the last one.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];
    private readonly float declaredLength;
    private AnimationEvent[] sortedEvents = [];

    /// <param name="name">For the log.</param>
    /// <param name="length">Seconds of one play; 0 or less: the time of the last key or event.</param>
    public AnimationClip(string name, float length = 0f)
    {
        Name = name;
        declaredLength = float.IsFinite(length) ? length : 0f;
    }

    public string Name { get; }

    /// <summary>Seconds of one play of the clip.</summary>
    public float Length => declaredLength > 0f ? declaredLength : LastKeyTime();

    public bool IsSealed { get; private set; }

    /// <summary>The events, in time order once sealed.</summary>
    public IReadOnlyList<AnimationEvent> Events => IsSealed ? sortedEvents : events;

    /// <summary>The animated paths, in the order first keyed.</summary>
    public IEnumerable<string> Paths => tracks.Select(t => t.Path);

    internal IReadOnlyList<ClipTrack> Tracks => tracks;

    internal AnimationEvent[] SortedEvents => sortedEvents;

    public AnimationClip AddPositionKey(string path, float time, Vector3 localPosition)
    {
        Track(path).Positions.Add(CheckTime(time), localPosition);
        return this;
    }

    public AnimationClip AddRotationKey(string path, float time, Quaternion localRotation)
    {
        Track(path).Rotations.Add(CheckTime(time), Quaternion.Normalize(localRotation));
        return this;
    }

    public AnimationClip AddScaleKey(string path, float time, Vector3 localScale)
    {
        Track(path).Scales.Add(CheckTime(time), localScale);
        return this;
    }

    public AnimationClip AddActiveKey(string path, float time, bool active)
    {
        Track(path).Active.Add(CheckTime(time), active);
        return this;
    }

    /// <summary>At <paramref name="time"/> seconds of each play, calls the parameterless method <paramref name="methodName"/>
    /// (public or not) on every component of the animator's object that has one. An event after the end is moved to it.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        ThrowIfSealed();
        events.Add(new AnimationEvent(CheckTime(time), methodName));
        return this;
    }

    public override string ToString() => Name;

    internal void Seal()
    {
        if (IsSealed)
            return;
        IsSealed = true;
        foreach (var track in tracks)
            track.Seal();
        var length = Length;
        sortedEvents = [.. events
            .Select((e, i) => (Event: e with { Time = Math.Min(e.Time, length) }, i))
            .OrderBy(p => p.Event.Time).ThenBy(p => p.i)
            .Select(p => p.Event)];
    }

    private float LastKeyTime()
    {
        var last = 0f;
        foreach (var track in tracks)
            last = MathF.Max(last, track.LastTime);
        foreach (var e in events)
            last = MathF.Max(last, e.Time);
        return last;
    }

    private ClipTrack Track(string path)
    {
        ThrowIfSealed();
        path = path.Trim('/');
        foreach (var track in tracks)
        {
            if (track.Path == path)
                return track;
        }
        var created = new ClipTrack(path);
        tracks.Add(created);
        return created;
    }

    private static float CheckTime(float time) => float.IsFinite(time) ? Math.Max(0f, time) : 0f;

    private void ThrowIfSealed()
    {
        if (IsSealed)
            throw new InvalidOperationException($"Animation clip {Name} is already being played and can no longer change.");
    }
}
