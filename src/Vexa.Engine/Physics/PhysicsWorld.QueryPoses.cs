using System.Numerics;
using Jitter2.LinearMath;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Bodies whose transform code or an animation moved since the body last took it, as the last query found
    /// them.</summary>
    private readonly List<BodyBinding> queryPosed = [];

    /// <summary>
    /// What a query needs of the bodies: whatever joined since the last step, and every body whose transform moved since
    /// then at the pose its transform says. The solver's bodies stay where they are: the next step moves them there
    /// itself (a kinematic one by a velocity over the step), so a query between two steps, in a recording or only in its
    /// replay, changes nothing in how the world steps.
    /// </summary>
    private void PoseForQuery()
    {
        Flush();
        ClearQueryPoses();
        for (var i = 0; i < bindings.Span; i++)
        {
            if (bindings[i] is not { } binding)
                continue;
            var transform = binding.Transform;
            if (transform.Version == binding.SyncedVersion)
                continue;
            var position = transform.Position;
            var rotation = transform.Rotation;
            if (position == binding.SyncedPosition && rotation == binding.SyncedRotation)
                continue;
            binding.QueryPosed = true;
            binding.QueryPosition = binding.ToBody(position, rotation);
            binding.QueryRotation = rotation;
            queryPosed.Add(binding);
        }
    }

    private void ClearQueryPoses()
    {
        for (var i = 0; i < queryPosed.Count; i++)
            queryPosed[i].QueryPosed = false;
        queryPosed.Clear();
    }

    /// <summary>Where a query finds the library's body: at its transform's pose when that moved since the last step.</summary>
    private static void QueryPose(BodyBinding binding, out JVector position, out JQuaternion rotation)
    {
        if (binding.QueryPosed)
        {
            position = binding.QueryPosition;
            rotation = binding.QueryRotation;
            return;
        }
        position = binding.Body.Position;
        rotation = binding.Body.Orientation;
    }

    /// <summary>The ray against a shape of a body that a query sees away from the tree (its transform moved since the
    /// step): the same test the tree makes, in the shape's frame at the transform's pose.</summary>
    private static bool RayCastPosed(ColliderShape shape, Vector3 origin, Vector3 unit, float limit, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        var binding = shape.Binding;
        JQuaternion rotation = binding.QueryRotation;
        JVector position = binding.QueryPosition;
        shape.CalculateBoundingBox(rotation, position, out var box);
        JVector from = origin;
        JVector along = unit;
        if (!box.RayIntersect(from, along, out var enter) || enter > limit)
            return false;
        var back = Quaternion.Conjugate(binding.QueryRotation);
        JVector localOrigin = Vector3.Transform(origin - binding.QueryPosition, back);
        JVector localDirection = Vector3.Transform(unit, back);
        if (!shape.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda) || lambda > limit)
            return false;
        normal = Vector3.Transform((Vector3)localNormal, binding.QueryRotation);
        return true;
    }
}
