using System.Numerics;
using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>Begins and ends 3D drawing with our own view and projection, the way BeginMode3D does with Raylib's camera.</summary>
internal static class MatrixStack
{
    /// <param name="view">World to view, row-vector (the engine camera's).</param>
    /// <param name="projection">View to clip, row-vector, OpenGL depth.</param>
    public static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibMatrix.FromEngine(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibMatrix.FromEngine(view));
        Rlgl.EnableDepthTest();
    }

    /// <summary>Flushes what was batched and puts the 2D matrices back.</summary>
    public static void End3D() => Raylib.EndMode3D();

    /// <summary>Moves everything a projection draws by <paramref name="pixels"/> on a screen of <paramref name="screen"/>
    /// pixels (y down): the frame shakes while the camera object stays where it is.</summary>
    public static Matrix4x4 Shifted(in Matrix4x4 projection, Vector2 pixels, Vector2 screen)
    {
        if (pixels == Vector2.Zero || screen.X <= 0 || screen.Y <= 0)
            return projection;
        // Row-vector clip' = clip * S with the shift in S's fourth row: x' = x + kx·w, so after the divide every point
        // moves by kx in normalised device units, whatever its depth.
        var shift = Matrix4x4.Identity;
        shift.M41 = 2f * pixels.X / screen.X;
        shift.M42 = -2f * pixels.Y / screen.Y;
        return projection * shift;
    }
}
