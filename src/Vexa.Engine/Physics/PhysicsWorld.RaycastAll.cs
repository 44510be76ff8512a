using System.Numerics;
using Jitter2.Collision;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> allHits = [];
    private DynamicTree.RayCastFilterPost? collectHit;
    private Vector3 allOrigin;
    private Vector3 allUnit;

    /// <summary>
    /// Every collider on a layer in <paramref name="layerMask"/> that the ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> meets within <paramref name="maxDistance"/>, nearest first (one hit per collider, where
    /// the ray enters it; distance 0 for a collider the ray starts inside). <paramref name="results"/> is cleared first;
    /// returns how many there are. Triggers count as <see cref="RaysHitTriggers"/> says, as for <see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit)"/>.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        if (disposed || !IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f)
            return 0;
        var lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-12f)
            return 0;
        allUnit = direction / MathF.Sqrt(lengthSquared);
        allOrigin = origin;
        PrepareQuery(layerMask);
        collectHit ??= CollectHit;
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        allHits.Clear();
        // Refusing every hit after recording it makes the tree test every candidate along the ray.
        _ = world.DynamicTree.RayCast(origin, allUnit, limit, rayPre, collectHit, out _, out _, out _);
        for (var b = 0; b < queryPosed.Count; b++)
        {
            var binding = queryPosed[b];
            for (var s = 0; binding.Live && s < binding.Shapes.Count; s++)
            {
                var shape = binding.Shapes[s];
                if (Admits(shape) && RayCastPosed(shape, origin, allUnit, limit, out var normal, out var lambda))
                    allHits.Add(new RaycastHit(origin + allUnit * lambda, lambda > 0f ? normal : -allUnit, lambda, shape.Collider));
            }
        }
        allHits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : Serial(a).CompareTo(Serial(b)));
        results.AddRange(allHits);
        allHits.Clear();
        return results.Count;
    }

    private bool CollectHit(DynamicTree.RayCastResult result)
    {
        if (result.Entity is ColliderShape shape)
        {
            var lambda = result.Lambda;
            var surface = lambda > 0f ? (Vector3)result.Normal : -allUnit;
            allHits.Add(new RaycastHit(allOrigin + allUnit * lambda, surface, lambda, shape.Collider));
        }
        return false;
    }

    private static int Serial(RaycastHit hit) => hit.Collider?.Shape?.Serial ?? 0;
}
