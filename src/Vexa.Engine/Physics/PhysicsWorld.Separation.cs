using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Rounds of pushing out: a body wedged in a corner needs one per face it is in.</summary>
    private const int SeparationRounds = 4;

    private readonly List<IDynamicTreeProxy> separationCandidates = [];

    /// <summary>The point of <paramref name="collider"/>'s shape furthest along a world <paramref name="direction"/>, where
    /// the collider is now; false when it is not in the world.</summary>
    public bool FurthestPoint(Collider collider, Vector3 direction, out Vector3 point)
    {
        point = Vector3.Zero;
        if (disposed || !IsFinite(direction) || direction.LengthSquared() < 1e-12f)
            return false;
        PoseForQuery();
        if (collider.Shape is not { Live: true } shape)
            return false;
        QueryPose(shape.Binding, out var position, out var orientation);
        Quaternion rotation = orientation;
        JVector local = Vector3.Transform(direction, Quaternion.Conjugate(rotation));
        shape.SupportMap(local, out var support);
        point = Vector3.Transform((Vector3)support, rotation) + (Vector3)position;
        return true;
    }

    /// <summary>
    /// The smallest move found that takes <paramref name="body"/>'s solid colliders, with the body placed at
    /// <paramref name="position"/> and <paramref name="rotation"/>, out of every solid collider that does not yield to it
    /// (static ones and other kinematic bodies), to at least <paramref name="clearance"/> away. Returns false, with a zero
    /// offset, when the body is clear there already or is not in the world.
    /// </summary>
    /// <remarks>For placing a body that something else holds rigidly (a weld to a kinematic body): contacts cannot push
    /// such a body out, they only fight the hold every step.</remarks>
    public bool ComputeSeparation(Rigidbody body, Vector3 position, Quaternion rotation, float clearance, out Vector3 offset)
    {
        offset = Vector3.Zero;
        if (disposed || !IsFinite(position) || !float.IsFinite(clearance))
            return false;
        PoseForQuery();
        if (body.Binding is not { Live: true } binding)
            return false;
        clearance = MathF.Max(0f, clearance);
        JQuaternion orientation = Quaternion.Normalize(rotation);
        var bodyAt = binding.ToBody(position, Quaternion.Normalize(rotation));
        for (var round = 0; round < SeparationRounds; round++)
        {
            JVector at = bodyAt + offset;
            var push = Vector3.Zero;
            for (var s = 0; s < binding.Shapes.Count; s++)
            {
                var shape = binding.Shapes[s];
                if (shape.IsTrigger || !shape.Live)
                    continue;
                shape.CalculateBoundingBox(orientation, at, out var box);
                var grow = new JVector(clearance);
                var reach = new JBoundingBox(box.Min - grow, box.Max + grow);
                separationCandidates.Clear();
                world.DynamicTree.Query(separationCandidates, reach);
                // What moved since the step is where its transform says, not where the tree has it.
                var fromTree = separationCandidates.Count;
                for (var b = 0; b < queryPosed.Count; b++)
                {
                    for (var o = 0; queryPosed[b].Live && o < queryPosed[b].Shapes.Count; o++)
                        separationCandidates.Add(queryPosed[b].Shapes[o]);
                }
                for (var i = 0; i < separationCandidates.Count; i++)
                {
                    if (separationCandidates[i] is not ColliderShape other || !other.Live || other.IsTrigger
                        || other.Binding == binding || other.Binding.IsDynamic)
                        continue;
                    var posed = other.Binding.QueryPosed;
                    if (posed != (i >= fromTree))
                        continue;
                    QueryPose(other.Binding, out var otherPosition, out var otherOrientation);
                    if (posed)
                    {
                        other.CalculateBoundingBox(otherOrientation, otherPosition, out var otherBox);
                        if (JBoundingBox.Disjoint(reach, otherBox))
                            continue;
                    }
                    Vector3 away;
                    float depth;
                    if (NarrowPhase.MprEpa(shape, other, orientation, otherOrientation, at, otherPosition,
                            out _, out _, out var normal, out var penetration))
                    {
                        // The normal points from the other shape's deepest point toward ours: our way out.
                        away = -(Vector3)normal;
                        depth = penetration + clearance;
                    }
                    else if (clearance > 0f && NarrowPhase.Distance(shape, other, orientation, otherOrientation, at, otherPosition,
                                 out _, out _, out var toOther, out var distance) && distance < clearance)
                    {
                        away = -(Vector3)toOther;
                        depth = clearance - distance;
                    }
                    else
                    {
                        continue;
                    }
                    // Faces met at once (a corner) each add what the push so far does not already cover.
                    var covered = Vector3.Dot(push, away);
                    if (depth > covered)
                        push += away * (depth - covered);
                }
            }
            separationCandidates.Clear();
            if (push == Vector3.Zero)
                break;
            offset += push;
        }
        return offset != Vector3.Zero;
    }
}
