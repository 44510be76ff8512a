using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Held ball joints that damp their bodies' turning against each other; each knows its own index.</summary>
    private readonly List<BallJoint> dampedJoints = [];

    private void TrackDamping(Joint joint)
    {
        if (joint is not BallJoint ball || !(ball.Damping > 0f || ball.Friction > 0f) || ball.DampedIndex >= 0)
            return;
        ball.DampedIndex = dampedJoints.Count;
        dampedJoints.Add(ball);
    }

    private void UntrackDamping(Joint joint)
    {
        if (joint is not BallJoint { DampedIndex: >= 0 } ball)
            return;
        var last = dampedJoints[^1];
        dampedJoints[ball.DampedIndex] = last;
        last.DampedIndex = ball.DampedIndex;
        dampedJoints.RemoveAt(dampedJoints.Count - 1);
        ball.DampedIndex = -1;
    }

    /// <summary>
    /// Joint friction: each damped joint's motors may apply, in this step, its dry friction plus its damping times the
    /// rate at which the bodies turn against each other about the motor's axis. The solver then holds the turning back
    /// with the joint's own coupling, so a limb's swing is damped with the whole chain it moves, not just the limb.
    /// </summary>
    private void DampJoints()
    {
        for (var i = 0; i < dampedJoints.Count; i++)
        {
            var joint = dampedJoints[i];
            if (joint.Constraints is not { } constraints || joint.BindingA is not { Live: true } a)
                continue;
            var b = joint.BindingB is { Live: true } live ? live : null;
            // The solver leaves a joint between bodies that do not move by themselves (a living enemy's animated
            // limbs) alone, so its motors keep what they had; they are set again before the first step that solves it.
            if (!a.IsDynamic && b is not { IsDynamic: true })
                continue;
            var bodyA = a.Body;
            var bodyB = b?.Body;
            JVector relative = bodyA.AngularVelocity - (bodyB?.AngularVelocity ?? JVector.Zero);
            var damping = float.IsFinite(joint.Damping) ? MathF.Max(0f, joint.Damping) : 0f;
            var friction = float.IsFinite(joint.Friction) ? MathF.Max(0f, joint.Friction) : 0f;
            JQuaternion orientation = bodyA.Orientation;
            for (var c = 0; c < constraints.Count; c++)
            {
                if (constraints[c] is not AngularMotor motor)
                    continue;
                var axis = JVector.Transform(motor.LocalAxis1, orientation);
                motor.MaximumTorque = friction + damping * MathF.Abs(JVector.Dot(relative, axis));
                // The last step's impulse may push the wrong way once the turning has reversed: start from nothing.
                motor.ResetWarmStart();
            }
        }
    }
}
