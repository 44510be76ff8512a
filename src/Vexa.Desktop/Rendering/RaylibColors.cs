/*
 * Scales the engine's float channels to rounded Raylib bytes, or drops alpha to make a shader
 * vector.
 */
using System.Numerics;
using EngineColor = Vexa.Engine.Rendering.Color;

namespace Vexa.Desktop.Rendering;

/// <summary>Our 0..1 float colours as Raylib's bytes and as shader vectors.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color From(EngineColor color) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Raylib_cs.Color From(EngineColor color, float alpha) => From(color with { A = color.A * alpha });

    public static Vector3 ToVector(EngineColor color) => new(color.R, color.G, color.B);

    /// <summary>
    /// Clamped after scaling, so out-of-range channels saturate: 1.7 gives 433.5, then 255, and
    /// -0.2 gives 0.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
