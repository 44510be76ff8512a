using System.Numerics;
using Jitter2.Dynamics;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private int stepCount;

    /// <summary>A body whose transform was moved since the body last read or wrote it (by code, an animation, or a moved
    /// parent) is put at the transform's pose; a dynamic one keeps its velocity.</summary>
    private void SyncFromTransforms()
    {
        for (var i = 0; i < bindings.Span; i++)
        {
            if (bindings[i] is not { } binding)
                continue;
            var transform = binding.Transform;
            if (transform.Version == binding.SyncedVersion)
                continue;
            binding.SyncedVersion = transform.Version;
            var position = transform.Position;
            var rotation = transform.Rotation;
            // A version bump does not mean a move (re-parenting keeps the world pose); moving the body would wake it
            // and throw away its contact cache for nothing.
            if (position == binding.SyncedPosition && rotation == binding.SyncedRotation)
                continue;
            binding.SyncedPosition = position;
            binding.SyncedRotation = rotation;
            binding.Teleport(position, rotation);
        }
    }

    /// <summary>Forces become a velocity change over the step; moves of kinematic bodies become a velocity for the step.
    /// Also notes where every body starts the step.</summary>
    private void ApplyInputs(float dt)
    {
        for (var i = 0; i < bindings.Span; i++)
        {
            if (bindings[i] is not { Rigidbody: { } rb } binding)
                continue;
            var body = binding.Body;
            if (rb.PendingForce != Vector3.Zero)
            {
                if (binding.IsDynamic)
                    binding.SetVelocity((Vector3)body.Velocity + rb.PendingForce * (dt / rb.Mass));
                rb.PendingForce = Vector3.Zero;
            }
            if (rb.HasPendingMove)
            {
                rb.HasPendingMove = false;
                if (body.MotionType == MotionType.Kinematic)
                {
                    binding.SetVelocity((binding.ToBody(rb.PendingMoveTarget, body.Orientation) - (Vector3)body.Position) / dt);
                    binding.MoveActive = true;
                }
                else
                {
                    binding.Teleport(rb.PendingMoveTarget, body.Orientation);
                }
            }
            binding.StartPosition = body.Position;
            binding.StartRotation = body.Orientation;
        }
    }

    /// <summary>The solver takes a non-finite value without complaint and spreads it to everything it touches; a body
    /// that went bad is put back where it last was, at rest, with one warning.</summary>
    private void GuardFinite()
    {
        for (var i = 0; i < bindings.Span; i++)
        {
            if (bindings[i] is not { IsStatic: false } binding)
                continue;
            var body = binding.Body;
            Vector3 p = body.Position, v = body.Velocity, w = body.AngularVelocity;
            Quaternion q = body.Orientation;
            if (IsFinite(p) && IsFinite(v) && IsFinite(w) && float.IsFinite(q.X + q.Y + q.Z + q.W))
                continue;
            if (!binding.WarnedNotFinite)
            {
                binding.WarnedNotFinite = true;
                Logging.Log.Warning($"Scene {Scene.Name}: the body of {binding.Transform.SceneObject.Name} went out of bounds; put back at rest.");
            }
            body.Position = binding.WrittenPosition;
            body.Orientation = binding.WrittenRotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Moving bodies write their world pose into their transforms, parents before children, so that a limb under
    /// another limb ends up exactly where the solver put it.</summary>
    private void WriteBack()
    {
        if (writeOrderStale)
        {
            writeOrderStale = false;
            writeOrder.Clear();
            for (var i = 0; i < bindings.Span; i++)
            {
                if (bindings[i] is { IsStatic: false } binding)
                    writeOrder.Add(binding);
            }
        }
        SortByDepth();
        for (var i = 0; i < writeOrder.Count; i++)
        {
            var binding = writeOrder[i];
            var body = binding.Body;
            Vector3 position = body.Position;
            Quaternion rotation = body.Orientation;
            binding.EndPosition = position;
            if (body.MotionType == MotionType.Kinematic && (Vector3)body.Velocity == Vector3.Zero && (Vector3)body.AngularVelocity == Vector3.Zero)
                continue;
            // A resting body is written only when a parent written before it carried its transform away.
            if (position == binding.WrittenPosition && rotation == binding.WrittenRotation && binding.Transform.Version == binding.SyncedVersion)
                continue;
            binding.WrittenPosition = position;
            binding.WrittenRotation = rotation;
            binding.WriteTransform(position, rotation);
        }
    }

    /// <summary>Depths change only when objects are re-parented, so the list is nearly sorted every time: an insertion
    /// sort (stable, no allocation) costs one pass.</summary>
    private void SortByDepth()
    {
        for (var i = 0; i < writeOrder.Count; i++)
        {
            var depth = 0;
            for (var parent = writeOrder[i].Transform.Parent; parent is not null; parent = parent.Parent)
                depth++;
            writeOrder[i].Depth = depth;
        }
        for (var i = 1; i < writeOrder.Count; i++)
        {
            var item = writeOrder[i];
            var j = i - 1;
            while (j >= 0 && writeOrder[j].Depth > item.Depth)
            {
                writeOrder[j + 1] = writeOrder[j];
                j--;
            }
            writeOrder[j + 1] = item;
        }
    }

    /// <summary>A move lasts one step: the kinematic body stops unless it is moved again.</summary>
    private void EndMoves()
    {
        for (var i = 0; i < bindings.Span; i++)
        {
            if (bindings[i] is not { MoveActive: true } binding)
                continue;
            binding.MoveActive = false;
            binding.SetVelocity(binding.Rigidbody?.StoredVelocity ?? Vector3.Zero);
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
