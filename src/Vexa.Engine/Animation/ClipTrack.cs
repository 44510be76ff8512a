/*
 * Holds the key curves of one object and writes their values at a given time into its pose slot.
 * Seal must come before Sample, which searches the sorted arrays that sealing builds. Sample only
 * adds channel flags, so the caller clears them first.
 */
using System.Numerics;

namespace Vexa.Engine.Animation;

/// <summary>The curves of one animated object of a clip, found from the animator's object by <see cref="Path"/>.</summary>
internal sealed class ClipTrack(string path)
{
    public string Path { get; } = path;

    public KeyList<Vector3> Positions { get; } = new();

    public KeyList<Quaternion> Rotations { get; } = new();

    public KeyList<Vector3> Scales { get; } = new();

    public KeyList<bool> Active { get; } = new();

    public float LastTime => MathF.Max(MathF.Max(Positions.LastTime, Rotations.LastTime), MathF.Max(Scales.LastTime, Active.LastTime));

    public void Seal()
    {
        Positions.Seal();
        Rotations.Seal();
        Scales.Seal();
        Active.Seal();
    }

    /// <summary>Writes the values this track animates at <paramref name="time"/> into <paramref name="pose"/>.</summary>
    public void Sample(float time, ref BonePose pose)
    {
        // Around reads the first key, so an empty curve has to be skipped.
        if (Positions.Count > 0)
        {
            var (a, b, t) = Positions.Around(time);
            pose.Position = Vector3.Lerp(a, b, t);
            pose.Channels |= PoseChannels.Position;
        }
        if (Rotations.Count > 0)
        {
            var (a, b, t) = Rotations.Around(time);
            // Interpolation can leave the length slightly off 1, hence the normalising.
            pose.Rotation = Quaternion.Normalize(Quaternion.Slerp(a, b, t));
            pose.Channels |= PoseChannels.Rotation;
        }
        if (Scales.Count > 0)
        {
            var (a, b, t) = Scales.Around(time);
            pose.Scale = Vector3.Lerp(a, b, t);
            pose.Channels |= PoseChannels.Scale;
        }
        if (Active.Count > 0)
        {
            // Flags switch at their key: with true at 0 and false at 1, time 0.9 still gives true.
            pose.Active = Active.Step(time);
            pose.Channels |= PoseChannels.Active;
        }
    }
}
