using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Vexa.Engine.Physics;

/// <summary>Welds the two bodies together in the relative pose they have when the joint takes hold.</summary>
public sealed class FixedJoint : Joint
{
    /// <summary>With this set (the default) the connected body is held where it is; otherwise it is pulled so that
    /// <see cref="ConnectedAnchor"/> meets <see cref="Joint.Anchor"/>.</summary>
    public bool AutoConfigureConnectedAnchor = true;

    /// <summary>The connected body's anchor in its local space (world space when connected to the world); used only when
    /// <see cref="AutoConfigureConnectedAnchor"/> is off.</summary>
    public Vector3 ConnectedAnchor;

    /// <summary>Kept for content compatibility; the solver needs no preprocessing switch.</summary>
    public bool EnablePreprocessing = true;

    internal override void Build(World world, RigidBody a, RigidBody b, List<Constraint> into)
    {
        var anchor = Transform.TransformPoint(SafePoint(Anchor, "anchor"));
        var weld = new WeldJoint(world, a, b, anchor);
        if (!AutoConfigureConnectedAnchor)
        {
            var connected = SafePoint(ConnectedAnchor, "connected anchor");
            weld.BallSocket.Anchor2 = ConnectedBody is { } other ? other.Transform.TransformPoint(connected) : connected;
        }
        for (var i = 0; i < weld.Constraints.Count; i++)
            into.Add(weld.Constraints[i]);
    }
}
