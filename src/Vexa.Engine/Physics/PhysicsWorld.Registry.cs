/*
 * Keeps engine components matched with the physics library's bodies and shapes. Additions wait in
 * queues until Flush turns them into bodies and shapes; removals act at once and may put colliders
 * back in the queue. A Rigidbody gets its binding in CreateBody, and Attach then hangs each
 * collider's shape on its owner's binding, or on a static body made for that collider alone. Shape
 * changes on non-static bodies only mark the mass dirty, and the end of Flush computes it once per
 * body. Flush does nothing unless pending is set, so whoever leaves work for it must set that
 * flag.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Vexa.Engine.Core;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly ContactFilter filter;
    private readonly SlotList<BodyBinding> bindings = new();
    private readonly List<BodyBinding> writeOrder = [];
    private readonly SlotList<ColliderShape> triggers = new();
    private readonly List<BodyBinding> massQueue = [];
    private readonly Dictionary<ulong, ColliderShape> shapesById = [];
    private readonly List<Rigidbody> pendingBodies = [];
    private readonly List<Collider> pendingColliders = [];
    private readonly List<Collider> collidersScratch = [];
    private bool pending;
    private bool writeOrderStale;
    /// <summary>
    /// One counter serves bindings and shapes, so numbers rise in creation order; RaycastAll orders
    /// hits at equal distance by a shape's Serial.
    /// </summary>
    private int nextSerial;

    internal void AddBody(Rigidbody body)
    {
        if (disposed || body.Queued || body.Binding is not null)
            return;
        body.Queued = true;
        pendingBodies.Add(body);
        pending = true;
    }

    /// <summary>Takes the body out at once; its colliders fall back to the next body up or become static at the next
    /// step, and whatever was jointed to it is let go.</summary>
    internal void RemoveBody(Rigidbody body)
    {
        // A body still waiting in the queue has no binding and stays queued; Flush passes over it
        // if it is no longer active by then.
        if (body.Binding is not { } binding)
            return;
        body.Binding = null;
        RemoveBinding(binding, requeueColliders: true);
    }

    internal void AddCollider(Collider collider)
    {
        if (disposed)
            return;
        // A collider that already has a shape may be queued too: Attach compares owners and leaves
        // it alone when nothing changed.
        QueueCollider(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Shape is not { } shape)
            return;
        var binding = shape.Binding;
        DetachShape(shape);
        // A static body carries just this collider's shape, so it goes with it, and no colliders
        // remain to requeue.
        if (binding.IsStatic)
            RemoveBinding(binding, requeueColliders: false);
    }

    /// <summary>Brings in what joined since the last step or query: bodies first, so that colliders find them.</summary>
    private void Flush()
    {
        if (!pending || disposed)
            return;
        // Cleared before the work, because CreateBody may queue colliders and set it again. Those
        // are still attached in this pass, and the next Flush then merely walks empty lists.
        pending = false;
        for (var i = 0; i < pendingBodies.Count; i++)
        {
            var body = pendingBodies[i];
            // Reset even when the body is skipped below, or AddBody would refuse it from then on.
            body.Queued = false;
            if (body.IsActiveAndEnabled && body.Binding is null)
                CreateBody(body);
        }
        pendingBodies.Clear();
        // Index loop: attaching may queue more colliders (none today, but the order must hold if it does).
        for (var i = 0; i < pendingColliders.Count; i++)
        {
            var collider = pendingColliders[i];
            collider.Queued = false;
            if (collider.IsActiveAndEnabled)
                Attach(collider);
        }
        pendingColliders.Clear();
        for (var i = 0; i < massQueue.Count; i++)
        {
            var binding = massQueue[i];
            binding.InMassQueue = false;
            // The binding may have been removed after it was queued, so its body must not be
            // touched unless it is still live.
            if (binding.MassDirty && binding.Live)
                binding.ApplyMass();
        }
        massQueue.Clear();
    }

    /// <summary>The body's mass and centre of mass are worked out again at the next flush.</summary>
    private void MarkMassDirty(BodyBinding binding)
    {
        binding.MassDirty = true;
        if (binding.InMassQueue)
            return;
        binding.InMassQueue = true;
        massQueue.Add(binding);
    }

    private void QueueCollider(Collider collider)
    {
        if (collider.Queued)
            return;
        collider.Queued = true;
        pendingColliders.Add(collider);
        pending = true;
    }

    private void CreateBody(Rigidbody component)
    {
        var transform = component.Transform;
        var body = world.CreateRigidBody();
        var binding = new BodyBinding(this, body, transform, component, nextSerial++);
        component.Binding = binding;
        AddBinding(binding);
        binding.Teleport(transform.Position, transform.Rotation);
        binding.RememberTransform();
        binding.ApplyAll();
        MarkMassDirty(binding);
        // Colliders below it that belonged to a body further up, or were static, now move with this one.
        collidersScratch.Clear();
        // This runs before Flush reaches its collider loop, so these colliders change owner within
        // the same flush.
        component.SceneObject.GetComponentsInChildren(collidersScratch);
        for (var i = 0; i < collidersScratch.Count; i++)
        {
            if (collidersScratch[i].IsActiveAndEnabled)
                QueueCollider(collidersScratch[i]);
        }
        collidersScratch.Clear();
    }

    private BodyBinding CreateStaticBody(Collider collider)
    {
        var transform = collider.Transform;
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var binding = new BodyBinding(this, body, transform, null, nextSerial++);
        AddBinding(binding);
        binding.Teleport(transform.Position, transform.Rotation);
        binding.RememberTransform();
        return binding;
    }

    private void AddBinding(BodyBinding binding)
    {
        bindings.Add(binding);
        writeOrderStale = true;
    }

    private void Attach(Collider collider)
    {
        var owner = collider.FindOwner()?.Binding;
        if (collider.Shape is { } current)
        {
            // Same owner, or still none and already on a static body: the existing shape stays.
            if (current.Binding == owner || (owner is null && current.Binding.IsStatic))
                return;
            var old = current.Binding;
            DetachShape(current);
            if (old.IsStatic)
                RemoveBinding(old, requeueColliders: false);
        }
        var binding = owner ?? CreateStaticBody(collider);
        var transform = collider.Transform;
        // A mirrored scale still gives positive sizes: (-2, 1, 1) becomes (2, 1, 1).
        var scale = Vector3.Abs(transform.LossyScale);
        // Placed from the body's transform, not from the body: the body may not have taken a newer pose of it yet.
        var bodyTransform = binding.Transform;
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        // The centre in the body's frame. With the body at (10, 0, 0), turned 90 degrees about Y,
        // and the centre at world (12, 1, 0), the offset (2, 1, 0) turns back to (0, 1, 2).
        var translation = Vector3.Transform(transform.TransformPoint(collider.SafeCenter()) - bodyTransform.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * transform.Rotation);
        var primitive = collider.CreatePrimitive(scale);
        var shape = new ColliderShape(primitive, translation, rotation, collider, binding, nextSerial++);
        // Preserve leaves the body's mass as it is; ApplyMass in Flush handles it after all shapes
        // are on.
        binding.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        binding.Shapes.Add(shape);
        binding.ShapesChanged = true;
        if (!binding.IsStatic)
            MarkMassDirty(binding);
        collider.Shape = shape;
        shapesById[shape.ShapeId] = shape;
        // Triggers don't count as solid. Settings are applied again only when the solid count goes
        // from 0 to 1 here, or back to 0 in DetachShape.
        if (shape.IsTrigger)
            triggers.Add(shape);
        else if (++binding.SolidShapes == 1)
            binding.ApplySettings();
    }

    private void DetachShape(ColliderShape shape)
    {
        shape.Live = false;
        shape.Collider.Shape = null;
        shapesById.Remove(shape.ShapeId);
        if (shape.IsTrigger)
            triggers.Remove(shape);
        var binding = shape.Binding;
        binding.Shapes.Remove(shape);
        if (!shape.IsTrigger)
            binding.SolidShapes--;
        // RemoveBinding clears Live before calling, so only the bookkeeping above runs and the
        // library's body keeps its shapes until it is removed whole.
        if (!binding.Live || disposed)
            return;
        if (!shape.IsTrigger && binding.SolidShapes == 0)
            binding.ApplySettings();
        binding.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (!binding.IsStatic)
        {
            MarkMassDirty(binding);
            // MarkMassDirty does not set this itself; without it the old mass would last until
            // something else was queued.
            pending = true;
        }
    }

    private void RemoveBinding(BodyBinding binding, bool requeueColliders)
    {
        if (!binding.Live)
            return;
        // Not live from here: the shapes leave the library together with the body, below.
        binding.Live = false;
        // Backwards, because DetachShape takes each shape out of this list.
        for (var i = binding.Shapes.Count - 1; i >= 0; i--)
        {
            var shape = binding.Shapes[i];
            DetachShape(shape);
            // DetachShape has cleared the collider's Shape, so the next Flush builds a new one
            // under whichever owner it then finds.
            if (requeueColliders && shape.Collider.IsActiveAndEnabled)
                QueueCollider(shape.Collider);
        }
        for (var i = binding.Joints.Count - 1; i >= 0; i--)
            ReleaseJoint(binding.Joints[i], requeue: true);
        bindings.Remove(binding);
        writeOrderStale = true;
        if (!disposed)
            world.Remove(binding.Body);
    }
}
