using Jitter2.Collision;

namespace Vexa.Engine.Physics;

/// <summary>
/// Decides which shape pairs the solver sees: never a trigger (triggers are found by the world's own overlap test),
/// never a shape that has left the world, never two bodies of which neither is dynamic, never two parts of one
/// articulated figure, and never two bodies joined by a joint that does not let them collide.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return false;
        if (a.IsTrigger || b.IsTrigger || !a.Live || !b.Live)
            return false;
        // The solver drops a pair of which neither body is dynamic anyway, after this filter: the joint lookup can wait.
        if (!a.Binding.IsDynamic && !b.Binding.IsDynamic)
            return false;
        if (a.Binding.Rigidbody?.Articulation is { } figure && ReferenceEquals(figure, b.Binding.Rigidbody?.Articulation))
            return false;
        return !world.AreJoinedWithoutCollision(a.Binding, b.Binding);
    }
}
