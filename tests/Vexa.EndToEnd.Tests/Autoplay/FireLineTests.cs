using System.Numerics;
using Vexa.Hosting.Autoplay;

namespace Vexa.EndToEnd.Tests.Autoplay;

public sealed class FireLineTests
{
    /// <summary>A hostage standing at the origin, as the autoplay sees her: feet to head.</summary>
    private static readonly Vector3 Feet = Vector3.Zero;
    private static readonly Vector3 Head = new(0f, 1.6f, 0f);

    [Theory]
    // A shot straight through her chest, across the level.
    [InlineData(-10f, 1.2f, 0f, 10f, 1.2f, 0f, 0f)]
    // A shot passing 1.3 m to her side.
    [InlineData(-10f, 1.2f, 1.3f, 10f, 1.2f, 1.3f, 1.3f)]
    // A shot above her head: 0.5 m over the top.
    [InlineData(-10f, 2.1f, 0f, 10f, 2.1f, 0f, 0.5f)]
    // A shot that ends 2 m short of her: the nearest point is its end.
    [InlineData(-10f, 1.2f, 0f, -2f, 1.2f, 0f, 2f)]
    // A shot along her, beside her: parallel segments 0.5 m apart.
    [InlineData(0.5f, 0f, 0f, 0.5f, 1.6f, 0f, 0.5f)]
    public void SegmentDistance_FromAShotToAStandingHostage(float x0, float y0, float z0, float x1, float y1, float z1, float expected)
    {
        var distance = FireLine.SegmentDistance(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), Feet, Head);

        Assert.Equal(expected, distance, 3);
    }

    [Fact]
    public void PathEnd_FollowsTheShotPastTheAimPoint()
    {
        var end = FireLine.PathEnd(new Vector3(0f, 1f, 0f), new Vector3(4f, 1f, 3f));

        Assert.Equal(new Vector3(4f + 0.8f * FireLine.Beyond, 1f, 3f + 0.6f * FireLine.Beyond), end);
    }

    /// <summary>A close enemy 1.7 m in front of the muzzle with the hostage 9 m behind it, in line: a bullet that flies
    /// on past the enemy (carrying it, spent, or piercing) reaches her, so the path followed must reach her too.</summary>
    [Fact]
    public void PathPastACloseEnemy_ReachesAHostageInLineBehindIt()
    {
        var muzzle = new Vector3(-10.7f, 1.2f, 0f);
        var enemyChest = new Vector3(-9f, 1.15f, 0f);

        var end = FireLine.PathEnd(muzzle, enemyChest);

        Assert.True(FireLine.SegmentDistance(muzzle, end, Feet, Head) < 0.1f);
    }

    [Theory]
    // On the segment, beside its middle, beyond its start, beyond its end.
    [InlineData(5f, 5f, 0f)]
    [InlineData(5f, 8f, 2.121f)]
    [InlineData(-4f, 0f, 4f)]
    [InlineData(13f, 10f, 3f)]
    public void PointSegmentDistance_OnScreen(float x, float y, float expected)
    {
        var distance = FireLine.PointSegmentDistance(new Vector2(x, y), new Vector2(0f, 0f), new Vector2(10f, 10f));

        Assert.Equal(expected, distance, 2);
    }
}
