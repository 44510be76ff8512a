using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

/// <summary>
/// A ball joint for ragdoll limbs: the bodies turn freely about <see cref="Joint.Anchor"/> within a cone of
/// <see cref="SwingLimit"/> around <see cref="Axis"/> and twist about it by at most <see cref="TwistLimit"/> either way.
/// The pose in which the joint takes hold is the centre of both limits (the swing's unless <see cref="SwingCentre"/> moves
/// it), so limbs should be in their rest pose then.
/// </summary>
public sealed class BallJoint : Joint
{
    /// <summary>The limb's main axis in this object's local space (default up, along a capsule).</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>Largest angle in degrees between the limb's axis and the swing centre; 180 or more: no limit.</summary>
    public float SwingLimit = 45f;

    /// <summary>The middle of the swing, in this object's local space at the pose in which the joint takes hold (zero,
    /// the default: the axis itself). A centre bent away from the axis makes the limit one-sided: a knee that only
    /// bends back, and that with a centre bent further than the limit cannot stand straight without muscle.</summary>
    public Vector3 SwingCentre;

    /// <summary>Largest twist in degrees about the axis, either way; 180 or more: no limit, 0: no twist.</summary>
    public float TwistLimit = 30f;

    /// <summary>How far the limits give under load (the solver's softness; 0.001, the default, is stiff). A little give
    /// lets a limit yield to contacts it cannot satisfy together with them, instead of fighting them every step.</summary>
    public float LimitSoftness = 0.001f;

    /// <summary>Viscous joint friction in newton metres per radian per second: the torque that resists the two bodies'
    /// turning against each other grows with the rate of turning (0, the default: none). Read when the joint takes hold.</summary>
    public float Damping;

    /// <summary>Dry joint friction in newton metres: turning against each other that less torque than this drives is
    /// stopped (0, the default: none). Keeps a resting limb from creeping. Read when the joint takes hold.</summary>
    public float Friction;

    /// <summary>Place in the world's list of damped joints while held; −1 otherwise.</summary>
    [NotCopied] internal int DampedIndex = -1;

    private static readonly Vector3[] FrictionAxes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    internal override void Build(World world, RigidBody a, RigidBody b, List<Constraint> into)
    {
        var anchor = Transform.TransformPoint(SafePoint(Anchor, "anchor"));
        var axis = Transform.TransformDirection(SafePoint(Axis, "axis"));
        axis = axis.LengthSquared() > 1e-12f && float.IsFinite(axis.X + axis.Y + axis.Z) ? Vector3.Normalize(axis) : Transform.Up;

        var softness = float.IsFinite(LimitSoftness) ? Math.Clamp(LimitSoftness, 0f, 1f) : 0.001f;
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(anchor);
        if (HeldConnectedAnchor() is { } connected)
            socket.Anchor2 = connected;
        into.Add(socket);

        var swing = float.IsFinite(SwingLimit) ? SwingLimit : 180f;
        if (swing < 180f)
        {
            // The library cannot hold a cone of zero width; one degree is as stiff as a limb needs.
            var centre = SwingCentre == Vector3.Zero ? axis : Transform.TransformDirection(SafePoint(SwingCentre, "swing centre"));
            centre = centre.LengthSquared() > 1e-12f ? Vector3.Normalize(centre) : axis;
            var cone = world.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(axis, centre, AngularLimit.FromDegree(0f, Math.Clamp(swing, 1f, 179f)));
            cone.Softness = softness;
            into.Add(cone);
        }

        if (Damping > 0f || Friction > 0f)
        {
            // Three motors that hold the bodies' turning against each other at zero, each with the torque the step
            // allows (friction, plus damping times the turning rate): joint friction solved with the joint itself.
            foreach (var worldAxis in FrictionAxes)
            {
                var motor = world.CreateConstraint<AngularMotor>(a, b);
                motor.Initialize(worldAxis, worldAxis);
                motor.TargetVelocity = 0f;
                motor.MaximumTorque = 0f;
                into.Add(motor);
            }
        }

        var twist = float.IsFinite(TwistLimit) ? MathF.Abs(TwistLimit) : 180f;
        if (twist < 180f)
        {
            var turn = world.CreateConstraint<TwistAngle>(a, b);
            turn.Initialize(axis, axis, AngularLimit.FromDegree(-twist, twist));
            turn.Softness = softness;
            into.Add(turn);
        }
    }
}
