using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>How far a swept trigger is placed into what it reached, so that it still overlaps it next step.</summary>
    private const float ContactDepth = 0.002f;

    private readonly List<BodyBinding> stoppedMovers = [];

    /// <summary>
    /// Delivers the begins found in the last step, one after another. A swept body is first put where that contact
    /// began, so that a handler which stops it there stops it at the surface; after its last contact a body that is still
    /// moving (a velocity, and not every axis frozen) goes back to where the step left it. A swept body that a handler
    /// froze (every axis) has stopped: the rest of that step's contacts of its colliders are dropped, so that a bullet a
    /// thin wall stops touches nothing behind it. A collider that left the world (its object destroyed or the collider
    /// disabled) by an earlier delivery gets no later ones and is no longer anybody's partner.
    /// </summary>
    internal void DispatchContacts()
    {
        if (disposed || begins.Count == 0)
            return;
        BodyBinding? mover = null;
        for (var i = 0; i < begins.Count; i++)
        {
            var begin = begins[i];
            if (begin.Mover != mover)
            {
                FinishPlacement(mover);
                mover = begin.Mover;
            }
            if (!begin.A.Live || !begin.B.Live)
                continue;
            if (begin.A.Binding.StoppedInDelivery || begin.B.Binding.StoppedInDelivery)
            {
                // Not met after all: should the stopped body still overlap it next step, that contact begins then.
                touching.Remove(PairKey(begin.A.Serial, begin.B.Serial));
                continue;
            }
            if (mover is not null)
                Place(mover, begin.Lambda);
            Deliver(begin);
            // A handler that froze the swept body stopped it here: what it would have met further on, and what the
            // other triggers found it overlapping where the step left it, lies beyond the stop.
            if (mover is { Live: true, Rigidbody.IsFrozen: true, StoppedInDelivery: false })
            {
                mover.StoppedInDelivery = true;
                stoppedMovers.Add(mover);
            }
        }
        FinishPlacement(mover);
        for (var i = 0; i < stoppedMovers.Count; i++)
            stoppedMovers[i].StoppedInDelivery = false;
        stoppedMovers.Clear();
        begins.Clear();
    }

    private static void Deliver(in ContactBegin begin)
    {
        var a = begin.A.Collider;
        var b = begin.B.Collider;
        DeliverTo(a.SceneObject, b, begin);
        if (begin.A.Binding.Rigidbody is { } bodyA && bodyA.SceneObject != a.SceneObject)
            DeliverTo(bodyA.SceneObject, b, begin);
        DeliverTo(b.SceneObject, a, begin);
        if (begin.B.Binding.Rigidbody is { } bodyB && bodyB.SceneObject != b.SceneObject)
            DeliverTo(bodyB.SceneObject, a, begin);
    }

    private static void DeliverTo(SceneObject target, Collider other, in ContactBegin begin)
    {
        var components = target.Components;
        // Components added by a handler (a joint, say) did not exist when the contact began.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (!begin.A.Live || !begin.B.Live)
                return;
            var component = components[i];
            if (!component.IsActiveAndEnabled)
                continue;
            if (begin.IsTrigger)
                Moments.TriggerBegin(component, other);
            else
                Moments.CollisionBegin(component, other);
        }
    }

    private static void Place(BodyBinding mover, float lambda)
    {
        if (!mover.Live)
            return;
        var moved = mover.EndPosition - mover.StartPosition;
        var length = moved.Length();
        var share = length > 0f ? MathF.Min(1f, lambda + ContactDepth / length) : 1f;
        var position = mover.StartPosition + moved * share;
        Quaternion rotation = mover.Body.Orientation;
        mover.TeleportBody(position, rotation);
        mover.WriteTransform(position, rotation);
        mover.Placed = true;
    }

    private static void FinishPlacement(BodyBinding? mover)
    {
        if (mover is null || !mover.Placed)
            return;
        mover.Placed = false;
        // A body that a handler stopped (zero velocity, or every axis frozen) stays at the contact.
        if (!mover.Live || mover.Rigidbody is not { } body || body.IsFrozen || (Vector3)mover.Body.Velocity == Vector3.Zero)
            return;
        // Code that moved the body itself meant it.
        var transform = mover.Transform;
        if (transform.Version != mover.SyncedVersion && (transform.Position != mover.SyncedPosition || transform.Rotation != mover.SyncedRotation))
            return;
        Quaternion rotation = mover.Body.Orientation;
        mover.TeleportBody(mover.EndPosition, rotation);
        mover.WriteTransform(mover.EndPosition, rotation);
    }
}
