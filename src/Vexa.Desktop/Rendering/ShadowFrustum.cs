using System.Numerics;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow camera looks: an orthographic box along the sun's direction that holds the part of the main
/// camera's view nearer than a given distance. The box is a sphere's bounding square (so it does not change size as the
/// camera turns) and its centre moves in whole shadow-map texels (so shadow edges do not crawl as the camera moves).
/// Matrices are row-vector with OpenGL's depth range, like the engine camera's.
/// </summary>
internal static class ShadowFrustum
{
    /// <summary>How far behind the visible part the box reaches towards the sun, for casters outside the view.</summary>
    public const float CasterReach = 40f;

    /// <param name="cameraViewProjection">The main camera's view × projection.</param>
    /// <param name="cameraPosition">The main camera's position.</param>
    /// <param name="cameraForward">The main camera's forward axis.</param>
    /// <param name="sunDirection">The direction the light travels (unit length).</param>
    /// <param name="distance">How far along the camera's forward axis shadows are drawn.</param>
    /// <param name="resolution">Shadow map size in texels.</param>
    public static (Matrix4x4 View, Matrix4x4 Projection) Fit(Matrix4x4 cameraViewProjection, Vector3 cameraPosition,
        Vector3 cameraForward, Vector3 sunDirection, float distance, int resolution) =>
        Matrices(Slice(cameraViewProjection, cameraPosition, cameraForward, sunDirection, distance, resolution), 0f, 0f);

    /// <summary>The box <see cref="Fit"/> makes matrices of: its place in the sun's own axes, its size and its texel.</summary>
    public static LightBox Slice(Matrix4x4 cameraViewProjection, Vector3 cameraPosition, Vector3 cameraForward,
        Vector3 sunDirection, float distance, int resolution)
    {
        // Fitted every frame: the corners live on the stack.
        Span<Vector3> corners = stackalloc Vector3[CornerCount];
        SliceCorners(cameraViewProjection, cameraPosition, cameraForward, distance, corners);
        var center = Vector3.Zero;
        foreach (var corner in corners)
            center += corner;
        center /= corners.Length;
        var radius = 0f;
        foreach (var corner in corners)
            radius = MathF.Max(radius, Vector3.Distance(corner, center));
        radius = MathF.Ceiling(radius);

        var direction = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        var texel = 2f * radius / Math.Max(1, resolution);
        var basis = Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);
        var inLight = Vector3.Transform(center, basis);
        inLight.X = MathF.Round(inLight.X / texel) * texel;
        inLight.Y = MathF.Round(inLight.Y / texel) * texel;
        return new LightBox(direction, up, inLight, radius, texel);
    }

    /// <summary>The view and projection of <paramref name="box"/>, grown by <paramref name="extraHalfSize"/> on every
    /// side across the light and by <paramref name="extraDepth"/> at both ends along it.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) Matrices(in LightBox box, float extraHalfSize, float extraDepth)
    {
        var basis = Matrix4x4.CreateLookAt(Vector3.Zero, box.Direction, box.Up);
        Matrix4x4.Invert(basis, out var toWorld);
        var snapped = Vector3.Transform(box.Center, toWorld);

        var eye = snapped - box.Direction * (box.Radius + CasterReach + extraDepth);
        var view = Matrix4x4.CreateLookAt(eye, snapped, box.Up);
        var projection = Orthographic(box.Radius + extraHalfSize, 0.1f, 2f * box.Radius + CasterReach + 1f + 2f * extraDepth);
        return (view, projection);
    }

    /// <summary>A square orthographic projection of half size <paramref name="halfSize"/> looking down −Z, depth −1 to 1.</summary>
    public static Matrix4x4 Orthographic(float halfSize, float near, float far)
    {
        var depth = far - near;
        return new Matrix4x4(
            1f / halfSize, 0, 0, 0,
            0, 1f / halfSize, 0, 0,
            0, 0, -2f / depth, 0,
            0, 0, -(far + near) / depth, 1);
    }

    /// <summary>How many corners <see cref="SliceCorners"/> writes.</summary>
    public const int CornerCount = 8;

    /// <summary>Writes the near rectangle of the camera's view and the rectangle <paramref name="distance"/> ahead of it
    /// into <paramref name="corners"/> (<see cref="CornerCount"/> of them).</summary>
    public static void SliceCorners(Matrix4x4 viewProjection, Vector3 position, Vector3 forward, float distance, Span<Vector3> corners)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse))
        {
            corners[..CornerCount].Fill(position);
            return;
        }
        var i = 0;
        for (var x = -1f; x <= 1f; x += 2f)
        {
            for (var y = -1f; y <= 1f; y += 2f)
            {
                var near = Unproject(new Vector4(x, y, -1, 1), inverse);
                var far = Unproject(new Vector4(x, y, 1, 1), inverse);
                var ray = Vector3.Normalize(far - near);
                var along = MathF.Max(1e-3f, Vector3.Dot(ray, forward));
                corners[i++] = near;
                corners[i++] = position + ray * (distance / along);
            }
        }
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var world = Vector4.Transform(ndc, inverse);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }
}
