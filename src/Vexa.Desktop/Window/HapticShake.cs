using System.Numerics;

namespace Vexa.Desktop.Window;

/// <summary>
/// A vibration request drawn as a shake of the whole frame: a few pixels of jitter that die away over the last
/// <see cref="FadeSeconds"/> of the request. The camera object never moves; only the drawn picture does.
/// </summary>
internal static class HapticShake
{
    /// <summary>Largest offset, in pixels of a 540-pixel-wide window (scaled with the window).</summary>
    public const float MaxPixels = 5f;

    public const float FadeSeconds = 0.08f;

    /// <param name="remaining">Seconds of vibration left (0 when still or when vibration is off).</param>
    /// <param name="realTime">Real time in seconds, which drives the jitter.</param>
    /// <param name="screenWidth">Window width in pixels.</param>
    public static Vector2 Offset(float remaining, double realTime, float screenWidth)
    {
        if (remaining <= 0f)
            return Vector2.Zero;
        var strength = Math.Clamp(remaining / FadeSeconds, 0f, 1f) * MaxPixels * MathF.Max(0.5f, screenWidth / 540f);
        var t = (float)(realTime % 1000.0);
        // Two incommensurate wobbles per axis: it reads as a rattle, not as a circle.
        var x = (MathF.Sin(t * 97f) + 0.5f * MathF.Sin(t * 61f + 1.3f)) / 1.5f;
        var y = (MathF.Cos(t * 83f) + 0.5f * MathF.Sin(t * 53f + 0.4f)) / 1.5f;
        return new Vector2(x, y) * strength;
    }
}
