using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vexa.Engine.Core;

namespace Vexa.Engine.Physics;

/// <summary>A collider's shape in the physics library, placed in its body's frame, with the collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape, ISlotted
{
    public ColliderShape(RigidBodyShape primitive, in JVector fromOrigin, Quaternion turn, Collider collider, BodyBinding binding, int serial)
        : base(primitive, fromOrigin - (JVector)binding.CenterOfMass, JMatrix.CreateFromQuaternion(turn))
    {
        FromOrigin = fromOrigin;
        Turn = turn;
        Collider = collider;
        Binding = binding;
        Serial = serial;
        IsTrigger = collider.IsTrigger;
        MeetsTriggers = IsTrigger && collider.WantsTriggerContacts();
        primitive.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
        var half = (box.Max - box.Min) * 0.5f;
        MinHalfExtent = MathF.Min(half.X, MathF.Min(half.Y, half.Z));
    }

    /// <summary>Where the shape sits from its body's transform origin, in that transform's frame; the library's own
    /// translation is from the body's centre of mass.</summary>
    public Vector3 FromOrigin { get; }

    /// <summary>The shape's turn in its body's frame.</summary>
    public Quaternion Turn { get; }

    public Collider Collider { get; }

    public BodyBinding Binding { get; }

    /// <summary>Fresh for every attachment, so that a collider enabled again inside a trigger begins again.</summary>
    public int Serial { get; }

    public bool IsTrigger { get; }

    /// <summary>Half of the shape's thinnest extent: a body that moves further than a part of it in a step is swept.</summary>
    public float MinHalfExtent { get; }

    /// <summary>False from the moment the collider left the world.</summary>
    public bool Live { get; set; } = true;

    /// <summary>Step in which the shape was swept, so the overlap pass leaves it alone.</summary>
    public int SweptInStep { get; set; } = -1;

    /// <summary>A trigger whose receivers listen for other triggers: only then are two triggers tested together.</summary>
    public bool MeetsTriggers { get; }

    /// <summary>The shape's box at its body's pose in the contact search of step <see cref="BoxStep"/>.</summary>
    public JBoundingBox Box;

    public int BoxStep = -1;

    /// <summary>Place in the world's list of triggers.</summary>
    public int Slot { get; set; } = -1;
}
