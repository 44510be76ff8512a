using System.Numerics;

namespace Vexa.Content.Templates;

/// <summary>A pose of a character's parts for its clips: turns in degrees about each part's own x (a forward swing is
/// negative), y and z, by the part's path. Parts a pose leaves out stand straight.</summary>
internal sealed class LimbPose : Dictionary<string, (float X, float Y, float Z)>
{
    public LimbPose()
        : base(StringComparer.Ordinal)
    {
    }

    /// <summary>A copy with <paramref name="part"/> turned by <paramref name="turn"/>.</summary>
    public LimbPose With(string part, (float X, float Y, float Z) turn)
    {
        var copy = new LimbPose();
        foreach (var (key, value) in this)
            copy[key] = value;
        copy[part] = turn;
        return copy;
    }

    public Quaternion Rotation(string part)
    {
        if (!TryGetValue(part, out var turn))
            return Quaternion.Identity;
        const float radians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(turn.Y * radians, turn.X * radians, turn.Z * radians);
    }
}
