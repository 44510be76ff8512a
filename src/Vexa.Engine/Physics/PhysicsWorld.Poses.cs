using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private int stepCount;

    /// <summary>A body whose transform was moved since the body last read or wrote it (by code, an animation, or a moved
    /// parent) is put at the transform's pose; a dynamic one keeps its velocity. Before a step of
    /// <paramref name="dt"/> seconds a kinematic one is carried there over the step instead.</summary>
    private void SyncFromTransforms(float dt = 0f)
    {
        for (var i = 0; i < bindings.Span; i++)
        {
            if (bindings[i] is not { } binding)
                continue;
            var fresh = binding.Fresh;
            if (dt > 0f)
                binding.Fresh = false;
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
            if (dt > 0f && !fresh && CanMoveByVelocity(binding, position, rotation))
                BeginPoseMove(binding, position, rotation, dt);
            else
                binding.Teleport(position, rotation);
        }
    }

    /// <summary>The furthest a body is carried in one step, and the widest turn (about 30 degrees, as a rotation's
    /// W): further is a jump (a spawn, a reset), not motion, and a body that swept there would strike what lies between.</summary>
    private const float MaxPoseMove = 0.5f;
    private const float MinPoseTurnW = 0.966f;

    /// <summary>A kinematic body that code or animation moves, and that nothing else moves in this step, is carried to
    /// its transform's pose by a velocity over the step rather than put there: putting a body re-inserts its shapes into
    /// the broad-phase tree and drops its contacts every time, where a move lets the tree's boxes, padded for motion,
    /// take most steps of an animated limb without a change.</summary>
    private static bool CanMoveByVelocity(BodyBinding binding, Vector3 position, Quaternion rotation)
    {
        if (binding.Rigidbody is not { HasPendingMove: false } rb || binding.Body.MotionType != MotionType.Kinematic
            || rb.StoredVelocity != Vector3.Zero || rb.StoredAngularVelocity != Vector3.Zero || binding.MoveActive)
            return false;
        var body = binding.Body;
        var turn = MathF.Abs(Quaternion.Dot(rotation, body.Orientation));
        return Vector3.DistanceSquared(binding.ToBody(position, rotation), body.Position) <= MaxPoseMove * MaxPoseMove && turn >= MinPoseTurnW;
    }

    private static void BeginPoseMove(BodyBinding binding, Vector3 position, Quaternion rotation, float dt)
    {
        var body = binding.Body;
        var target = binding.ToBody(position, rotation);
        Quaternion current = body.Orientation;
        var turn = rotation * Quaternion.Conjugate(current);
        if (turn.W < 0f)
            turn = -turn;
        var sine = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
        var angle = 2f * MathF.Atan2(sine, turn.W);
        var spin = sine > 1e-9f ? new Vector3(turn.X, turn.Y, turn.Z) * (angle / (sine * dt)) : Vector3.Zero;
        binding.SetVelocity((target - (Vector3)body.Position) / dt);
        binding.SetAngularVelocity(spin);
        binding.PoseMove = true;
        binding.PoseTarget = target;
        binding.PoseTargetRotation = rotation;
    }

    /// <summary>After the solver: bodies carried to a pose end exactly there, at rest.</summary>
    private void EndPoseMoves()
    {
        for (var i = 0; i < bindings.Span; i++)
        {
            if (bindings[i] is not { PoseMove: true } binding)
                continue;
            binding.PoseMove = false;
            var body = binding.Body;
            ref var data = ref body.Data;
            data.Position = binding.PoseTarget;
            data.Orientation = binding.PoseTargetRotation;
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
            foreach (var shape in body.Shapes)
                shape.UpdateWorldBoundingBox();
            binding.WrittenPosition = binding.PoseTarget;
            binding.WrittenRotation = binding.PoseTargetRotation;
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
            // A body carried to a pose is there for the contacts, as a body put there would be.
            binding.StartPosition = binding.PoseMove ? binding.PoseTarget : body.Position;
            binding.StartRotation = binding.PoseMove ? binding.PoseTargetRotation : body.Orientation;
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
