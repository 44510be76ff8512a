namespace Vexa.Engine.Scenes;

/// <summary>Where the last scene load spent its time, in seconds of <see cref="Core.Runtime.Stopwatch"/> (all zero
/// without one): the old scene's unloading, the new one's building, and its waking (every active object's creation and
/// enable moments).</summary>
public readonly record struct SceneLoadTiming(double UnloadSeconds, double BuildSeconds, double WakeSeconds)
{
    public double TotalSeconds => UnloadSeconds + BuildSeconds + WakeSeconds;
}
