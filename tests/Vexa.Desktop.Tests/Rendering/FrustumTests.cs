/*
 * Checks culling of spheres with a camera at the origin that looks along -Z, 90° wide, from 0.1 to
 * 100. At depth 10 the side lies at x = -10, so a sphere at -10.4 with radius 0.5 still reaches
 * in.
 */
using System.Numerics;
using Vexa.Desktop.Rendering;

namespace Vexa.Desktop.Tests.Rendering;

public sealed class FrustumTests
{
    private static readonly Frustum View = new(
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) *
        Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 1f, 0.1f, 100f));

    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)]
    [InlineData(0f, 0f, 10f, 0.5f, false)]
    [InlineData(-30f, 0f, -10f, 0.5f, false)]
    [InlineData(-10.4f, 0f, -10f, 0.5f, true)]
    [InlineData(0f, 0f, -150f, 1f, false)]
    [InlineData(0f, 0f, -100.5f, 1f, true)]
    public void Sphere_IsKeptUnlessWhollyOutside(float x, float y, float z, float radius, bool kept) =>
        Assert.Equal(kept, View.MayContain(new Vector3(x, y, z), radius));
}
