using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Vexa.Engine.Rendering;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly List<ColliderShape> foundScratch = [];
    private int queryMask;
    private bool queryTriggers;

    /// <summary>
    /// The first collider on a layer in <paramref name="layerMask"/> that the ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> (any length) meets within <paramref name="maxDistance"/> world units. A ray that starts
    /// inside a collider hits it at distance 0. Sees colliders added or moved earlier in the frame.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (disposed || !IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f)
            return false;
        var lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-12f)
            return false;
        var unit = direction / MathF.Sqrt(lengthSquared);
        PrepareQuery(layerMask);
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        // On a miss the library still fills in lambda (with the limit): only the result says whether it hit.
        if (!world.DynamicTree.RayCast(origin, unit, limit, rayPre, null, out var proxy, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
            return false;
        var surface = lambda > 0f ? (Vector3)normal : -unit;
        hit = new RaycastHit(origin + unit * lambda, surface, lambda, shape.Collider);
        return true;
    }

    /// <inheritdoc cref="Raycast(Vector3, Vector3, float, int, out RaycastHit)"/>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on layers in <paramref name="layerMask"/> that
    /// overlap the sphere, in a fixed order, and returns how many there are.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        if (disposed || !IsFinite(centre) || !float.IsFinite(radius) || radius <= 0f)
            return 0;
        PrepareQuery(layerMask);
        var reach = new Vector3(radius);
        var box = new JBoundingBox(centre - reach, centre + reach);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        JVector position = centre;
        foundScratch.Clear();
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape shape || !RayPreFilter(shape))
                continue;
            var body = shape.Binding.Body;
            var rotation = body.Orientation;
            var shapePosition = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, rotation, position, shapePosition))
                foundScratch.Add(shape);
        }
        foundScratch.Sort(static (x, y) => x.Serial.CompareTo(y.Serial));
        for (var i = 0; i < foundScratch.Count; i++)
            results.Add(foundScratch[i].Collider);
        foundScratch.Clear();
        return results.Count;
    }

    private void PrepareQuery(int layerMask)
    {
        Flush();
        SyncFromTransforms();
        queryMask = layerMask;
        queryTriggers = RaysHitTriggers;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Live: true } shape
        && (queryTriggers || !shape.IsTrigger)
        && ((queryMask >> shape.Collider.SceneObject.Layer) & 1) != 0;
}
