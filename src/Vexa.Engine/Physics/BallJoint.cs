using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Vexa.Engine.Physics;

/// <summary>
/// A ball joint for ragdoll limbs: the bodies turn freely about <see cref="Joint.Anchor"/> within a cone of
/// <see cref="SwingLimit"/> around <see cref="Axis"/> and twist about it by at most <see cref="TwistLimit"/> either way.
/// The pose in which the joint takes hold is the centre of both limits, so limbs should be in their rest pose then.
/// </summary>
public sealed class BallJoint : Joint
{
    /// <summary>The limb's main axis in this object's local space (default up, along a capsule).</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>Largest angle in degrees between the two bodies' axes; 180 or more: no limit.</summary>
    public float SwingLimit = 45f;

    /// <summary>Largest twist in degrees about the axis, either way; 180 or more: no limit, 0: no twist.</summary>
    public float TwistLimit = 30f;

    internal override void Build(World world, RigidBody a, RigidBody b, List<Constraint> into)
    {
        var anchor = Transform.TransformPoint(SafePoint(Anchor, "anchor"));
        var axis = Transform.TransformDirection(SafePoint(Axis, "axis"));
        axis = axis.LengthSquared() > 1e-12f && float.IsFinite(axis.X + axis.Y + axis.Z) ? Vector3.Normalize(axis) : Transform.Up;

        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(anchor);
        into.Add(socket);

        var swing = float.IsFinite(SwingLimit) ? SwingLimit : 180f;
        if (swing < 180f)
        {
            // The library cannot hold a cone of zero width; one degree is as stiff as a limb needs.
            var cone = world.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(swing, 1f, 179f)));
            into.Add(cone);
        }

        var twist = float.IsFinite(TwistLimit) ? MathF.Abs(TwistLimit) : 180f;
        if (twist < 180f)
        {
            var turn = world.CreateConstraint<TwistAngle>(a, b);
            turn.Initialize(axis, axis, AngularLimit.FromDegree(-twist, twist));
            into.Add(turn);
        }
    }
}
