using Jitter2.Dynamics.Constraints;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> pendingJoints = [];
    private readonly Dictionary<long, int> unjoinedPairs = [];

    private enum JointOutcome
    {
        Held,
        Waiting,
        Dropped,
    }

    internal void AddJoint(Joint joint)
    {
        if (disposed)
            return;
        QueueJoint(joint);
    }

    internal void RemoveJoint(Joint joint) => ReleaseJoint(joint, requeue: false);

    internal void RebuildJoint(Joint joint)
    {
        ReleaseJoint(joint, requeue: false);
        QueueJoint(joint);
    }

    /// <summary>True when a joint between the two bodies keeps them from colliding.</summary>
    internal bool AreJoinedWithoutCollision(BodyBinding a, BodyBinding b) =>
        a.Joints.Count > 0 && b.Joints.Count > 0 && unjoinedPairs.ContainsKey(PairKey(a.Serial, b.Serial));

    private void QueueJoint(Joint joint)
    {
        if (joint.Queued || joint.Constraints is not null)
            return;
        joint.Queued = true;
        pendingJoints.Add(joint);
    }

    /// <summary>After the pose sync, so that every joint takes hold in the poses its bodies have now.</summary>
    private void CreatePendingJoints()
    {
        if (pendingJoints.Count == 0)
            return;
        var kept = 0;
        for (var i = 0; i < pendingJoints.Count; i++)
        {
            var joint = pendingJoints[i];
            var outcome = joint.IsActiveAndEnabled && joint.Constraints is null ? TryHold(joint) : JointOutcome.Dropped;
            if (outcome == JointOutcome.Waiting)
            {
                pendingJoints[kept++] = joint;
                continue;
            }
            joint.Queued = false;
        }
        pendingJoints.RemoveRange(kept, pendingJoints.Count - kept);
    }

    private JointOutcome TryHold(Joint joint)
    {
        var own = joint.SceneObject.GetComponent<Rigidbody>();
        if (own is null)
        {
            joint.WarnOnce("has no Rigidbody on its object and holds nothing.");
            return JointOutcome.Dropped;
        }
        if (own.Binding is not { Live: true } a)
            return own.IsDestroyed ? JointOutcome.Dropped : JointOutcome.Waiting;
        BodyBinding? b = null;
        if (joint.ConnectedBody is { } connected)
        {
            // A destroyed body is gone for good: the joint lets go rather than holding on to the world.
            if (connected.IsDestroyed)
                return JointOutcome.Dropped;
            if (connected.Binding is not { Live: true } other)
                return JointOutcome.Waiting;
            if (other == a)
            {
                joint.WarnOnce("is connected to its own body and holds nothing.");
                return JointOutcome.Dropped;
            }
            b = other;
        }
        var constraints = new List<Constraint>(3);
        try
        {
            joint.Build(world, a.Body, b?.Body ?? world.NullBody, constraints);
        }
        catch (ArgumentException exception)
        {
            // Content the library refuses (a limit it cannot hold, say): this joint holds nothing, the world goes on.
            foreach (var constraint in constraints)
            {
                if (constraint.IsValid)
                    world.Remove(constraint);
            }
            joint.WarnOnce($"cannot hold ({exception.Message}).");
            return JointOutcome.Dropped;
        }
        joint.Constraints = constraints;
        joint.BindingA = a;
        joint.BindingB = b;
        a.Joints.Add(joint);
        if (b is not null)
        {
            b.Joints.Add(joint);
            joint.KeepsApart = !joint.EnableCollision;
            if (joint.KeepsApart)
            {
                var key = PairKey(a.Serial, b.Serial);
                unjoinedPairs[key] = unjoinedPairs.GetValueOrDefault(key) + 1;
            }
        }
        TrackDamping(joint);
        a.Body.SetActivationState(true);
        b?.Body.SetActivationState(true);
        return JointOutcome.Held;
    }

    /// <summary>Lets go of the joint's constraints; with <paramref name="requeue"/> an enabled joint holds again when both
    /// of its bodies are back.</summary>
    private void ReleaseJoint(Joint joint, bool requeue)
    {
        if (joint.Constraints is { } constraints)
        {
            foreach (var constraint in constraints)
            {
                // Removing a body already took its constraints out.
                if (constraint.IsValid && !disposed)
                    world.Remove(constraint);
            }
            joint.Constraints = null;
            UntrackDamping(joint);
            var a = joint.BindingA;
            var b = joint.BindingB;
            a?.Joints.Remove(joint);
            b?.Joints.Remove(joint);
            if (a is not null && b is not null && joint.KeepsApart)
            {
                var key = PairKey(a.Serial, b.Serial);
                var count = unjoinedPairs.GetValueOrDefault(key) - 1;
                if (count > 0)
                    unjoinedPairs[key] = count;
                else
                    unjoinedPairs.Remove(key);
            }
            // What the joint held falls free at once rather than staying asleep in mid-air.
            if (a is { Live: true })
                a.Body.SetActivationState(true);
            if (b is { Live: true })
                b.Body.SetActivationState(true);
            joint.KeepsApart = false;
            joint.BindingA = null;
            joint.BindingB = null;
        }
        if (requeue && joint.IsActiveAndEnabled)
            QueueJoint(joint);
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
