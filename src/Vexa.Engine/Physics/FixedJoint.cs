using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Vexa.Engine.Physics;

/// <summary>Welds the two bodies together in the relative pose they have when the joint takes hold.</summary>
public sealed class FixedJoint : Joint
{
    /// <summary>Kept for content compatibility; the solver needs no preprocessing switch.</summary>
    public bool EnablePreprocessing = true;

    internal override void Build(World world, RigidBody a, RigidBody b, List<Constraint> into)
    {
        var anchor = Transform.TransformPoint(SafePoint(Anchor, "anchor"));
        var weld = new WeldJoint(world, a, b, anchor);
        if (HeldConnectedAnchor() is { } connected)
            weld.BallSocket.Anchor2 = connected;
        for (var i = 0; i < weld.Constraints.Count; i++)
            into.Add(weld.Constraints[i]);
    }
}
