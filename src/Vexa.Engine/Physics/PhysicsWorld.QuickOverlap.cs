using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>How far inside or outside a trigger the other shape's box must be for the quick test to answer; nearer
    /// the boundary than this the exact test decides.</summary>
    private const float QuickOverlapMargin = 1e-3f;

    /// <summary>
    /// The exact overlap test is the dearest part of the contact search, and most pairs it is asked about are plainly
    /// apart or plainly inside the trigger: an enemy's limbs well within the player's sensor, a car parked inside a zone.
    /// A sphere or box trigger tells both from the other shape's box, which holds the shape: a box the trigger does not
    /// reach holds nothing that touches it, a box wholly inside the trigger holds nothing that is not. Null when the box
    /// is near the trigger's boundary or the trigger has another shape.
    /// </summary>
    internal static bool? QuickOverlap(ColliderShape trigger, Vector3 position, Quaternion rotation, in JBoundingBox other)
    {
        Vector3 min = other.Min, max = other.Max;
        var centre = position + Vector3.Transform((Vector3)trigger.Translation, rotation);
        switch (trigger.OriginalShape)
        {
            case SphereShape sphere:
            {
                var radius = sphere.Radius;
                // Nearest point of the box to the centre, and its farthest corner.
                var near = Vector3.Clamp(centre, min, max) - centre;
                var far = Vector3.Max(Vector3.Abs(min - centre), Vector3.Abs(max - centre));
                var outside = radius + QuickOverlapMargin;
                if (near.LengthSquared() > outside * outside)
                    return false;
                var inside = radius - QuickOverlapMargin;
                if (inside > 0f && far.LengthSquared() < inside * inside)
                    return true;
                return null;
            }
            case BoxShape box:
            {
                var half = (Vector3)box.Size * 0.5f;
                var turn = rotation * trigger.Turn;
                // The other box in the trigger's frame: its centre, and how far it reaches along each of the trigger's axes.
                var local = Vector3.Transform((min + max) * 0.5f - centre, Quaternion.Conjugate(turn));
                var extent = (max - min) * 0.5f;
                var axes = Matrix4x4.CreateFromQuaternion(turn);
                var reach = new Vector3(
                    MathF.Abs(axes.M11) * extent.X + MathF.Abs(axes.M12) * extent.Y + MathF.Abs(axes.M13) * extent.Z,
                    MathF.Abs(axes.M21) * extent.X + MathF.Abs(axes.M22) * extent.Y + MathF.Abs(axes.M23) * extent.Z,
                    MathF.Abs(axes.M31) * extent.X + MathF.Abs(axes.M32) * extent.Y + MathF.Abs(axes.M33) * extent.Z);
                var distance = Vector3.Abs(local);
                var apart = distance - reach - half;
                if (apart.X > QuickOverlapMargin || apart.Y > QuickOverlapMargin || apart.Z > QuickOverlapMargin)
                    return false;
                var within = distance + reach - half;
                if (within.X < -QuickOverlapMargin && within.Y < -QuickOverlapMargin && within.Z < -QuickOverlapMargin)
                    return true;
                return null;
            }
            default:
                return null;
        }
    }

    /// <summary>As the test on the box alone, and where the box leaves it open, a sphere trigger against a sphere, a
    /// capsule or a box measures its distance to the other shape itself: the player's sensor stands among the limbs of
    /// the enemies next to the player, whose boxes it only partly holds.</summary>
    internal static bool? QuickOverlap(
        ColliderShape trigger, Vector3 position, Quaternion rotation, ColliderShape other, Vector3 otherPosition, Quaternion otherRotation,
        in JBoundingBox otherBox)
    {
        var answer = QuickOverlap(trigger, position, rotation, otherBox);
        if (answer is not null || trigger.OriginalShape is not SphereShape sphere)
            return answer;
        var centre = position + Vector3.Transform((Vector3)trigger.Translation, rotation);
        var otherCentre = otherPosition + Vector3.Transform((Vector3)other.Translation, otherRotation);
        var otherTurn = otherRotation * other.Turn;
        float gap;
        switch (other.OriginalShape)
        {
            case SphereShape ball:
                gap = Vector3.Distance(centre, otherCentre) - ball.Radius;
                break;
            case CapsuleShape capsule:
            {
                var axis = Vector3.Transform(Vector3.UnitY, otherTurn);
                var half = capsule.Length * 0.5f;
                var along = Math.Clamp(Vector3.Dot(centre - otherCentre, axis), -half, half);
                gap = Vector3.Distance(centre, otherCentre + axis * along) - capsule.Radius;
                break;
            }
            case BoxShape box:
            {
                var local = Vector3.Transform(centre - otherCentre, Quaternion.Conjugate(otherTurn));
                var half = (Vector3)box.Size * 0.5f;
                gap = Vector3.Distance(local, Vector3.Clamp(local, -half, half));
                break;
            }
            default:
                return null;
        }
        if (gap > sphere.Radius + QuickOverlapMargin)
            return false;
        if (gap < sphere.Radius - QuickOverlapMargin)
            return true;
        return null;
    }

    /// <summary>The quick answer and the exact one for two shapes with their bodies at the given poses, for checks.</summary>
    internal static (bool? Quick, bool Exact) BothOverlapTests(
        ColliderShape trigger, Vector3 position, Quaternion rotation, ColliderShape other, Vector3 otherPosition, Quaternion otherRotation)
    {
        other.CalculateBoundingBox(otherRotation, otherPosition, out var box);
        return (QuickOverlap(trigger, position, rotation, other, otherPosition, otherRotation, box),
            NarrowPhase.Overlap(trigger, other, rotation, otherRotation, position, otherPosition));
    }
}
