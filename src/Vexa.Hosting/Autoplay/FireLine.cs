using System.Numerics;

namespace Vexa.Hosting.Autoplay;

/// <summary>
/// Whether a shot would pass too close to a hostage: the distance from the shot's path (muzzle to aim point and on
/// beyond it, since a killing bullet carries the body on) to the hostage standing as a vertical segment, and the pixels
/// between the aim point and the hostage on screen (where the aim ray would meet her before the target).
/// </summary>
internal static class FireLine
{
    /// <summary>Metres the shot's path is followed past the aim point: a bullet flies on past what it hits (carrying a
    /// body, spent after a wound, or piercing) until it meets ground, and a wave's ground can be this far behind.</summary>
    public const float Beyond = 20f;

    /// <summary>Nearest distance between the segments [p0, p1] and [q0, q1].</summary>
    public static float SegmentDistance(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-9f && e <= 1e-9f)
            return r.Length();
        if (a <= 1e-9f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-9f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                s = denominator > 1e-9f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.Distance(p0 + d1 * s, q0 + d2 * t);
    }

    /// <summary>The shot's path from <paramref name="muzzle"/> through <paramref name="aim"/>, <see cref="Beyond"/> metres on.</summary>
    public static Vector3 PathEnd(Vector3 muzzle, Vector3 aim)
    {
        var along = aim - muzzle;
        var length = along.Length();
        return length < 1e-6f ? aim : aim + along / length * Beyond;
    }

    /// <summary>Distance from point <paramref name="p"/> to the segment [a, b], in the plane (screen pixels).</summary>
    public static float PointSegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
