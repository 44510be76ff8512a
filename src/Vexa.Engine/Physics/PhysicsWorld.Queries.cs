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
        ColliderShape? found = null;
        Vector3 normal = Vector3.Zero;
        var lambda = 0f;
        if (world.DynamicTree.RayCast(origin, unit, limit, rayPre, null, out var proxy, out var treeNormal, out var treeLambda)
            && proxy is ColliderShape shape)
        {
            found = shape;
            normal = treeNormal;
            lambda = treeLambda;
        }
        for (var b = 0; b < queryPosed.Count; b++)
        {
            var binding = queryPosed[b];
            for (var s = 0; binding.Live && s < binding.Shapes.Count; s++)
            {
                var posed = binding.Shapes[s];
                if (Admits(posed) && RayCastPosed(posed, origin, unit, found is null ? limit : lambda, out var posedNormal, out var posedLambda)
                    && (found is null || posedLambda < lambda))
                {
                    found = posed;
                    normal = posedNormal;
                    lambda = posedLambda;
                }
            }
        }
        if (found is null)
            return false;
        var surface = lambda > 0f ? normal : -unit;
        hit = new RaycastHit(origin + unit * lambda, surface, lambda, found.Collider);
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
        for (var b = 0; b < queryPosed.Count; b++)
        {
            var binding = queryPosed[b];
            JQuaternion rotation = binding.QueryRotation;
            JVector shapePosition = binding.QueryPosition;
            for (var s = 0; binding.Live && s < binding.Shapes.Count; s++)
            {
                var shape = binding.Shapes[s];
                if (!Admits(shape))
                    continue;
                shape.CalculateBoundingBox(rotation, shapePosition, out var shapeBox);
                if (!JBoundingBox.Disjoint(box, shapeBox) && NarrowPhase.Overlap(sphere, shape, identity, rotation, position, shapePosition))
                    foundScratch.Add(shape);
            }
        }
        foundScratch.Sort(static (x, y) => x.Serial.CompareTo(y.Serial));
        for (var i = 0; i < foundScratch.Count; i++)
            results.Add(foundScratch[i].Collider);
        foundScratch.Clear();
        return results.Count;
    }

    private void PrepareQuery(int layerMask)
    {
        PoseForQuery();
        queryMask = layerMask;
        queryTriggers = RaysHitTriggers;
    }

    /// <summary>What the tree holds for the query: a body that moved since the step is tested at its new pose instead.</summary>
    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Binding.QueryPosed: false } shape && Admits(shape);

    private bool Admits(ColliderShape shape) =>
        shape.Live
        && (queryTriggers || !shape.IsTrigger)
        && ((queryMask >> shape.Collider.SceneObject.Layer) & 1) != 0;
}
