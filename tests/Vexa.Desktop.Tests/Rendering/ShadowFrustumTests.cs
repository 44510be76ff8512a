/*
 * Checks the light's box that ShadowFrustum fits round the near part of the camera's view, from
 * two sides. One test takes the corners of that part from SliceCorners and requires each to land
 * inside the box that Fit returns for the same camera. The other slides the camera slightly and
 * requires the shadow map to shift by whole texels, which keeps shadow edges from shimmering.
 */
using System.Numerics;
using Vexa.Desktop.Rendering;

namespace Vexa.Desktop.Tests.Rendering;

public sealed class ShadowFrustumTests
{
    /// <summary>
    /// The second sun shines straight down, parallel to the Y axis, where a look-at matrix with Y
    /// as its up vector has no sideways direction.
    /// </summary>
    [Theory]
    [InlineData(0.55f, -1f, 0.5f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(-0.9f, -0.3f, 0.1f)]
    public void ShadowBox_HoldsTheVisiblePartOfTheView(float x, float y, float z)
    {
        var eye = new Vector3(-6, 7, 0);
        var forward = Vector3.Normalize(new Vector3(13, -7, 0));
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5625f, 0.1f, 500f);

        var (lightView, lightProjection) = ShadowFrustum.Fit(view * projection, eye, forward, Vector3.Normalize(new Vector3(x, y, z)), 36f, 2048);

        var corners = new Vector3[ShadowFrustum.CornerCount];
        ShadowFrustum.SliceCorners(view * projection, eye, forward, 36f, corners);
        foreach (var corner in corners)
        {
            var clip = Vector4.Transform(new Vector4(corner, 1), lightView * lightProjection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // Depth is held to -1..1 like the other two axes, the OpenGL range, and the extra
            // 0.0001 absorbs rounding.
            Assert.True(MathF.Abs(ndc.X) <= 1.0001f && MathF.Abs(ndc.Y) <= 1.0001f && MathF.Abs(ndc.Z) <= 1.0001f,
                $"{corner} lands at {ndc}, outside the shadow map.");
        }
    }

    [Fact]
    public void ShadowBox_MovesInWholeTexels_WhenTheCameraSlides()
    {
        var (viewA, projectionA) = Fit(new Vector3(0, 7, 0));
        var (viewB, projectionB) = Fit(new Vector3(0.013f, 7, 0.007f));

        // The size of the box must not change at all as the camera slides, or one texel length
        // could not serve for both maps below.
        Assert.Equal(projectionA, projectionB);
        // M11 is one over the half size of the box; the map spreads the whole box over its texels.
        var texel = 2f / projectionA.M11 / 2048f;
        var a = Vector3.Transform(Vector3.Zero, viewA);
        var b = Vector3.Transform(Vector3.Zero, viewB);
        foreach (var moved in new[] { b.X - a.X, b.Y - a.Y })
        {
            // A shift of 3.01 texels passes and one of 3.4 fails; no shift at all passes too.
            var steps = moved / texel;
            Assert.True(MathF.Abs(steps - MathF.Round(steps)) < 0.02f, $"a world point moved {steps} texels in the shadow map");
        }
    }

    private static (Matrix4x4 View, Matrix4x4 Projection) Fit(Vector3 eye)
    {
        var forward = Vector3.Normalize(new Vector3(1, -0.5f, 0));
        var sun = Vector3.Normalize(new Vector3(0.55f, -1f, 0.5f));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5625f, 0.1f, 500f);
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, Vector3.UnitY);
        return ShadowFrustum.Fit(view * projection, eye, forward, sun, 36f, 2048);
    }
}
