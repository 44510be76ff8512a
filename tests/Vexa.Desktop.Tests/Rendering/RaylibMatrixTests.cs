/*
 * Checks RaylibMatrix, the bridge between the engine camera and Raylib, in three steps that build
 * on one another. MakeCamera builds a real engine camera in a short-lived test host. The first
 * test compares its converted view and projection with the ones Raylib's own math makes from the
 * same position, direction and lens. The second sends world points to pixels and back along the
 * camera's screen ray, and the third fixes which way up the window is. AssertClose does the matrix
 * comparison, with a tolerance that grows with the entry.
 */
using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Rendering;
using Vexa.Testing;
using EngineCamera = Vexa.Engine.Rendering.Camera;

namespace Vexa.Desktop.Tests.Rendering;

/// <summary>
/// The window draws with the engine camera's matrices handed to Raylib; these check, against Raylib's own math and
/// without a GPU, that what lands under a pixel is what the camera's screen ray for that pixel hits.
/// </summary>
public sealed class RaylibMatrixTests
{
    public static TheoryData<float, float, float, float> Cameras => new()
    {
        // x, y, z of the camera, and the window's aspect (width over height)
        { -6f, 7f, 0f, 540f / 960f },
        { 3f, 2f, -8f, 16f / 9f },
        { 0f, 12f, 5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void CameraMatrices_MatchRaylibsLookAtAndPerspective(float x, float y, float z, float aspect)
    {
        var camera = MakeCamera(new Vector3(x, y, z), new Vector3(7f, 0.5f, 1f), aspect);

        var view = RaylibMatrix.FromEngine(camera.ViewMatrix);
        var projection = RaylibMatrix.FromEngine(camera.ProjectionMatrix);
        var position = camera.Transform.Position;
        // Raylib wants a point to look at, not a direction, so the forward vector is added to the
        // position. The engine's field of view is in degrees and Raylib's is in radians, hence the
        // factor on the next line.
        var raylibView = Raymath.MatrixLookAt(position, position + camera.Transform.Forward, camera.Transform.Up);
        var raylibProjection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.Near, camera.Far);

        AssertClose(raylibView, view);
        AssertClose(raylibProjection, projection);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void PixelUnderAWorldPoint_GivesARayThroughThatPoint(float x, float y, float z, float aspect)
    {
        var camera = MakeCamera(new Vector3(x, y, z), new Vector3(7f, 0.5f, 1f), aspect);
        var screen = camera.ScreenSize;
        // What the GPU does with the matrices as Raylib holds them: clip = P · V · p, divide, viewport.
        var mvp = Raymath.MatrixMultiply(RaylibMatrix.FromEngine(camera.ViewMatrix), RaylibMatrix.FromEngine(camera.ProjectionMatrix));
        // The first target is the point the camera looks at and lands in the middle of the window,
        // where a mirrored axis would go unseen. The other two lie off the centre, so a flipped or
        // swapped axis sends their rays elsewhere.
        Vector3[] targets = [new(7f, 0.5f, 1f), new(9f, 0f, -2.5f), new(4f, 2f, 3f)];
        foreach (var target in targets)
        {
            // The finished product goes in as the view, with an identity for the projection, so
            // Raylib's own multiplication order is part of what is tested.
            var pixel = RaylibMatrix.ProjectLikeGl(target, mvp, Matrix4x4.Identity, screen);

            var ray = camera.ScreenPointToRay(new Vector3(pixel, 0));

            // Projecting the target onto the ray gives the distance to the ray's nearest point, so
            // what is left between that point and the target is the sideways miss.
            var along = Vector3.Dot(target - ray.Origin, ray.Direction);
            var miss = Vector3.Distance(ray.GetPoint(along), target);
            // The allowed miss grows with distance, because a tiny error in angle spreads along
            // the ray: a target 14 units away may be missed by 0.014, one nearer than a unit by
            // 0.001.
            Assert.True(miss < 1e-3f * MathF.Max(1f, along), $"The ray through pixel {pixel} passes {miss} from {target}.");
        }
    }

    [Fact]
    public void ProjectLikeGl_PutsTheTopOfTheViewAtTheTopOfTheWindow()
    {
        // The camera sits at the origin and looks along +z. At depth 10 a 55 degree view reaches
        // about 5.2 units up, so y = 2 lands near row 296 of 960 and y = -2 near row 664, rows
        // being counted from the top.
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 0, 10), 540f / 960f);
        var view = RaylibMatrix.FromEngine(camera.ViewMatrix);
        var projection = RaylibMatrix.FromEngine(camera.ProjectionMatrix);

        var above = RaylibMatrix.ProjectLikeGl(new Vector3(0, 2, 10), view, projection, camera.ScreenSize);
        var below = RaylibMatrix.ProjectLikeGl(new Vector3(0, -2, 10), view, projection, camera.ScreenSize);

        Assert.True(above.Y < camera.ScreenSize.Y / 2 && below.Y > camera.ScreenSize.Y / 2, $"above {above}, below {below}");
        Assert.Equal(camera.ScreenSize.X / 2, above.X, 2);
    }

    private static EngineCamera MakeCamera(Vector3 position, Vector3 target, float aspect)
    {
        // The height stays at 960 and the width follows the aspect: 540 / 960 gives a window 540
        // wide, 1 gives a square one.
        var screen = new Vector2(960f * aspect, 960f);
        // The host is disposed as this method returns, while the tests go on reading the camera's
        // matrices, transform and screen size, so those must stay readable without it.
        using var host = new TestHost(new TestHostOptions { ScreenSize = screen }, scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Transform.Position = position;
            camera.Transform.LookAt(target);
            camera.AddComponent<EngineCamera>().FieldOfView = 55f;
        });
        return host.Scene.Rendering.MainCamera!;
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                var e = expected[row, column];
                var a = actual[row, column];
                // Entries up to 1 in size may differ by 0.0001, larger ones by that share of
                // themselves, so 500 may be off by 0.05. A NaN on either side fails, since
                // comparing with it gives false.
                Assert.True(MathF.Abs(e - a) < 1e-4f * MathF.Max(1f, MathF.Abs(e)), $"[{row},{column}] expected {e}, was {a}\nexpected {expected}\nactual {actual}");
            }
        }
    }
}
