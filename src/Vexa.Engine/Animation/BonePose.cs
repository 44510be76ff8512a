using System.Numerics;

namespace Vexa.Engine.Animation;

/// <summary>The local values that a pose gives one bound object; <see cref="Channels"/> says which of them are set.</summary>
internal struct BonePose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public bool Active;
    public PoseChannels Channels;
}
