/*
 * Checks that Vec3 equality allows a tiny difference, that it converts to and from Vector3, and
 * that a near-zero vector normalises to zero.
 */
using System.Numerics;
using Vexa.Game.App;

namespace Vexa.Game.Tests.App;

public class Vec3Tests
{
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(5e-6f, 0f, 0f, true)]     // squared length 2.5e-11: counts as no aim point
    [InlineData(1e-5f, 1e-5f, 0f, false)] // squared length 2e-10
    [InlineData(0f, 0.001f, 0f, false)]
    public void Equality_UsesTheSquaredLengthOfTheDifference(float x, float y, float z, bool equalsZero)
    {
        Assert.Equal(equalsZero, new Vec3(x, y, z) == Vec3.zero);
        Assert.Equal(!equalsZero, new Vec3(x, y, z) != Vec3.zero);
    }

    [Fact]
    public void ConvertsToAndFromVector3()
    {
        Vec3 v = new Vector3(1, 2, 3);
        Vector3 back = v;
        Assert.Equal(new Vector3(1, 2, 3), back);
        Assert.Equal(Vec3.zero, new Vec3(1e-7f, 0, 0).normalized);
    }
}
