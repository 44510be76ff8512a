using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

/// <summary>
/// Holds the <see cref="Rigidbody"/> on this joint's object to <see cref="ConnectedBody"/>, or to a fixed point of the
/// world when that is null. The joint takes hold at the next physics step after it is enabled or its connected body is
/// set, in the poses the two bodies have then, so game code can add it and set its fields in the same frame. An object
/// may carry several joints. Destroying either body, or disabling the joint, lets go at once; enabling it again holds
/// again from the poses of that moment.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connectedBody;

    /// <summary>Where the joint holds, in this object's local space.</summary>
    public Vector3 Anchor;

    /// <summary>Whether the two joined bodies still collide with each other (default: they do not).</summary>
    public bool EnableCollision;

    /// <summary>With this set (the default) the connected body is held where it is; otherwise it is pulled so that
    /// <see cref="ConnectedAnchor"/> meets <see cref="Anchor"/>.</summary>
    public bool AutoConfigureConnectedAnchor = true;

    /// <summary>The connected body's anchor in its local space (world space when connected to the world); used only when
    /// <see cref="AutoConfigureConnectedAnchor"/> is off.</summary>
    public Vector3 ConnectedAnchor;

    [NotCopied] private bool warned;

    private protected Joint()
    {
    }

    /// <summary>The other body, or null for the world. Setting it makes the joint take hold anew at the next step.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (ReferenceEquals(connectedBody, value))
                return;
            connectedBody = value;
            if (IsActiveAndEnabled)
                Scene?.Physics.RebuildJoint(this);
        }
    }

    /// <summary>The library's constraints while the joint holds.</summary>
    [NotCopied] internal List<Constraint>? Constraints;

    [NotCopied] internal BodyBinding? BindingA;

    [NotCopied] internal BodyBinding? BindingB;

    [NotCopied] internal bool Queued;

    /// <summary>The held joint counts in the world's list of pairs that do not collide.</summary>
    [NotCopied] internal bool KeepsApart;

    /// <summary>Creates the constraints between <paramref name="a"/> (this object's body) and <paramref name="b"/>.</summary>
    internal abstract void Build(World world, RigidBody a, RigidBody b, List<Constraint> into);

    /// <summary>A point from content, made safe: the origin when it is not finite, with one warning.</summary>
    private protected Vector3 SafePoint(Vector3 point, string what)
    {
        if (float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z))
            return point;
        WarnOnce($"{what} {point} is not a usable point; using the origin.");
        return Vector3.Zero;
    }

    /// <summary>Where the connected anchor is in the world when it is given rather than taken from the poses; null
    /// when <see cref="AutoConfigureConnectedAnchor"/> is on.</summary>
    private protected Vector3? HeldConnectedAnchor()
    {
        if (AutoConfigureConnectedAnchor)
            return null;
        var connected = SafePoint(ConnectedAnchor, "connected anchor");
        return ConnectedBody is { } other ? other.Transform.TransformPoint(connected) : connected;
    }

    internal void WarnOnce(string text)
    {
        if (warned)
            return;
        warned = true;
        Log.Warning($"{this}: {text}");
    }

    protected internal sealed override void OnEnable() => Scene?.Physics.AddJoint(this);

    protected internal sealed override void OnDisable() => Scene?.Physics.RemoveJoint(this);
}
