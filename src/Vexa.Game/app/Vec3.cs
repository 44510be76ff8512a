using System.Numerics;

namespace Vexa.Game.App;

/// <summary>
/// A point or direction in world units (or, for UI objects, screen pixels). Two values are equal when the squared
/// length of their difference is below 1e-10, so the zero vector, which stands for "no aim point", also swallows hits
/// within 1e-5 of the world origin. Converts freely to and from <see cref="Vector3"/>.
/// </summary>
public readonly struct Vec3(float x, float y, float z) : IEquatable<Vec3>
{
    public const float EqualityToleranceSquared = 1e-10f;

    public float x { get; } = x;

    public float y { get; } = y;

    public float z { get; } = z;

    public static Vec3 zero => default;

    public static Vec3 up => new(0, 1, 0);

    public static Vec3 one => new(1, 1, 1);

    public float magnitude => MathF.Sqrt(sqrMagnitude);

    public float sqrMagnitude => x * x + y * y + z * z;

    /// <summary>The unit vector in this direction, or zero for a vector of length 1e-5 or less.</summary>
    public Vec3 normalized
    {
        get
        {
            var length = magnitude;
            return length > 1e-5f ? new Vec3(x / length, y / length, z / length) : zero;
        }
    }

    public static implicit operator Vector3(Vec3 value) => new(value.x, value.y, value.z);

    public static implicit operator Vec3(Vector3 value) => new(value.X, value.Y, value.Z);

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);

    public static Vec3 operator *(Vec3 a, float k) => new(a.x * k, a.y * k, a.z * k);

    public static Vec3 operator *(float k, Vec3 a) => a * k;

    public static Vec3 operator /(Vec3 a, float k) => new(a.x / k, a.y / k, a.z / k);

    public static bool operator ==(Vec3 a, Vec3 b) => (a - b).sqrMagnitude < EqualityToleranceSquared;

    public static bool operator !=(Vec3 a, Vec3 b) => !(a == b);

    public static float Dot(Vec3 a, Vec3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    public static float Distance(Vec3 a, Vec3 b) => (a - b).magnitude;

    public bool Equals(Vec3 other) => this == other;

    public override bool Equals(object? obj) => obj is Vec3 other && Equals(other);

    // Tolerance equality cannot agree with a hash; vectors are never used as keys.
    public override int GetHashCode() => 0;

    public override string ToString() => FormattableString.Invariant($"({x:0.###}, {y:0.###}, {z:0.###})");
}
