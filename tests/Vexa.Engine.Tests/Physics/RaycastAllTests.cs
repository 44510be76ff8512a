using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

/// <summary>Every collider along a ray: what the camera's line to the player crosses.</summary>
public class RaycastAllTests
{
    /// <summary>Boxes at z = 3 (layer 1), 6 (layer 2) and 9 (layer 1), one unit deep, and a ray along +z from
    /// <paramref name="startZ"/>.</summary>
    [Theory]
    [InlineData(0f, 100f, -1, "A:2.5 B:5.5 C:8.5")]
    [InlineData(0f, 7f, -1, "A:2.5 B:5.5")]
    [InlineData(0f, 100f, 1 << 1, "A:2.5 C:8.5")]
    [InlineData(3f, 100f, -1, "A:0 B:2.5 C:5.5")]
    [InlineData(10f, 100f, -1, "")]
    public void RaycastAll_GivesEveryColliderAlongTheRay_NearestFirst(float startZ, float maxDistance, int mask, string expected)
    {
        using var world = new TestHost(scene =>
        {
            // Made out of order, so that the order of the answer is the ray's.
            PhysicsScene.Box(scene, "C", new Vector3(0f, 0f, 9f), Vector3.One, layer: 1);
            PhysicsScene.Box(scene, "A", new Vector3(0f, 0f, 3f), Vector3.One, layer: 1);
            PhysicsScene.Box(scene, "B", new Vector3(0f, 0f, 6f), Vector3.One, layer: 2);
            PhysicsScene.Box(scene, "Aside", new Vector3(4f, 0f, 6f), Vector3.One, layer: 1);
        });
        world.Frames(1);
        var hits = new List<RaycastHit>();

        var count = world.Scene.Physics.RaycastAll(new Vector3(0.1f, 0.2f, startZ), new Vector3(0f, 0f, 2f), maxDistance, mask, hits);

        Assert.Equal(hits.Count, count);
        Assert.Equal(expected, string.Join(" ", hits.Select(h => $"{h.Collider!.SceneObject.Name}:{MathF.Round(h.Distance, 3)}")));
        Assert.All(hits, h => Assert.Equal(startZ + h.Distance, h.Point.Z, 3));
    }
}
