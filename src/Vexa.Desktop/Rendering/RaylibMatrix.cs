using System.Numerics;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Our matrices are System.Numerics row-vector matrices (<c>v' = v * M</c>, translation in M41..M43). Raylib's
/// <c>Matrix</c> is the same struct type but holds the column-vector form (<c>v' = M * v</c>, translation in M14..M34),
/// so a matrix crosses the border transposed. Every matrix handed to Raylib goes through here.
/// </summary>
internal static class RaylibMatrix
{
    /// <summary>Our row-vector matrix in Raylib's layout.</summary>
    public static Matrix4x4 FromEngine(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Where GL puts a world point on a window of <paramref name="size"/> pixels (origin top left, y down), given
    /// the model-view and projection matrices as Raylib holds them: <c>clip = P * V * p</c>, then the viewport.</summary>
    public static Vector2 ProjectLikeGl(Vector3 world, in Matrix4x4 raylibView, in Matrix4x4 raylibProjection, Vector2 size)
    {
        var p = new Vector4(world, 1);
        var eye = MultiplyColumn(raylibView, p);
        var clip = MultiplyColumn(raylibProjection, eye);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector2((ndc.X + 1) * 0.5f * size.X, (1 - ndc.Y) * 0.5f * size.Y);
    }

    /// <summary><c>M * v</c> for a column vector, rows read from M11..M14, M21..M24, …</summary>
    private static Vector4 MultiplyColumn(in Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);
}
