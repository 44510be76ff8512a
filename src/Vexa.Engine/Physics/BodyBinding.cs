using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vexa.Engine.Core;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

/// <summary>
/// One body of the physics library and what it stands for: a <see cref="Physics.Rigidbody"/>, or a single static
/// collider without one. Keeps the bookkeeping of the pose sync (what was last read from or written to the transform)
/// and of the step (where the body started, for the swept trigger test).
/// </summary>
internal sealed class BodyBinding : ISlotted
{
    private readonly PhysicsWorld world;

    public BodyBinding(PhysicsWorld world, RigidBody body, Transform transform, Rigidbody? rigidbody, int serial)
    {
        this.world = world;
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        Serial = serial;
        body.Tag = this;
        body.BeginCollide += OnBeginCollide;
    }

    public RigidBody Body { get; }

    /// <summary>Where the solver has the body's transform origin, in the engine's own vector type (for checks outside
    /// the adapter).</summary>
    public Vector3 SolverPosition => ToOrigin(Body.Position, Body.Orientation);

    /// <summary>The solver's turn of the body, in the engine's own type.</summary>
    public Quaternion SolverRotation => Body.Orientation;

    /// <summary>
    /// The centre of mass of the body's solid shapes, in its transform's local frame. The library keeps a body at its
    /// centre of mass (gravity acts there, and it turns about it), so the body stands that far from its transform's
    /// origin and its shapes are placed relative to it. Zero for a static body or one with no solid shape.
    /// </summary>
    public Vector3 CenterOfMass { get; private set; }

    /// <summary>Where the library's body is for the transform origin at <paramref name="origin"/>.</summary>
    public Vector3 ToBody(Vector3 origin, Quaternion rotation) =>
        CenterOfMass == Vector3.Zero ? origin : origin + Vector3.Transform(CenterOfMass, rotation);

    /// <summary>Where the transform origin is for the library's body at <paramref name="body"/>.</summary>
    public Vector3 ToOrigin(Vector3 body, Quaternion rotation) =>
        CenterOfMass == Vector3.Zero ? body : body - Vector3.Transform(CenterOfMass, rotation);

    /// <summary>The transform whose world pose is the body's pose.</summary>
    public Transform Transform { get; }

    /// <summary>The component, or null for the static body of one collider.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>Creation order; sorts contacts and the write-back deterministically.</summary>
    public int Serial { get; }

    public List<ColliderShape> Shapes { get; } = [];

    /// <summary>Joints that hold this body, on either side.</summary>
    public List<Joint> Joints { get; } = [];

    /// <summary>False from the moment the body left the world; a reference kept by a contact list is then ignored.</summary>
    public bool Live { get; set; } = true;

    public bool IsStatic => Rigidbody is null;

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    /// <summary>Transform version and world pose when the body last read or wrote its transform.</summary>
    public int SyncedVersion;
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;

    /// <summary>The body's pose when it was last synced; a body that has not moved since is not written back.</summary>
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation;

    /// <summary>Pose at the start of the running step, and at its end, for the swept trigger test.</summary>
    public Vector3 StartPosition;
    public Quaternion StartRotation;
    public Vector3 EndPosition;

    /// <summary>Hierarchy depth of the transform, refreshed every step: parents are written before their children.</summary>
    public int Depth;

    /// <summary>The velocity of this step comes from <see cref="Physics.Rigidbody.MovePosition"/> and ends with it.</summary>
    public bool MoveActive;

    /// <summary>Carried to <see cref="PoseTarget"/> by a velocity over the running step (a kinematic body whose
    /// transform moved); it ends the step there, at rest.</summary>
    public bool PoseMove;
    public Vector3 PoseTarget;
    public Quaternion PoseTargetRotation;

    /// <summary>Seen by queries at <see cref="QueryPosition"/> (the library body's place) and <see cref="QueryRotation"/>:
    /// its transform moved since the body last took it, and the next step takes it.</summary>
    public bool QueryPosed;
    public Vector3 QueryPosition;
    public Quaternion QueryRotation;

    /// <summary>Joined the world since the last step (perhaps in a query): the step puts it at its transform's pose, as
    /// it would have had it joined in that step, rather than carrying it there.</summary>
    public bool Fresh = true;

    /// <summary>Moved to a contact pose during the delivery of contacts.</summary>
    public bool Placed;

    /// <summary>Moved since the last contact search, or its shapes changed: its pairs are tested anew.</summary>
    public bool MovedForContacts;

    /// <summary>A shape joined the body since the last contact search.</summary>
    public bool ShapesChanged = true;

    /// <summary>The library body's pose at the last contact search.</summary>
    public Vector3 ContactPosition;
    public Quaternion ContactRotation;

    /// <summary>Place in the world's list of bodies.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>Waiting in the world's list of bodies whose mass is to be applied.</summary>
    public bool InMassQueue;

    /// <summary>Frozen by a handler during the delivery of a swept contact: its later contacts of the step are dropped.</summary>
    public bool StoppedInDelivery;

    public bool MassDirty;

    /// <summary>Shapes that are not triggers: only those take part in the solver's continuous detection.</summary>
    public int SolidShapes;

    public bool WarnedNotFinite;

    public Vector3 Velocity => Body.Velocity;

    public Vector3 AngularVelocity => Body.AngularVelocity;

    /// <summary>Puts every setting of the component on the body (a new body, or after a reset).</summary>
    public void ApplyAll()
    {
        if (Rigidbody is not { } rb)
            return;
        ApplyMotionType();
        ApplySettings();
        ApplyMass();
        if (!rb.IsKinematic || rb.StoredVelocity != Vector3.Zero || rb.StoredAngularVelocity != Vector3.Zero)
        {
            SetVelocity(rb.StoredVelocity);
            SetAngularVelocity(rb.StoredAngularVelocity);
        }
    }

    public void ApplyMotionType()
    {
        if (Rigidbody is not { } rb || !Live)
            return;
        Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.IsKinematic)
        {
            // The library keeps a dynamic body's velocity when it turns kinematic; a kinematic body would then drift.
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        Body.SetActivationState(true);
    }

    public void ApplySettings()
    {
        if (Rigidbody is not { } rb || !Live)
            return;
        Body.AffectedByGravity = rb.UseGravity;
        // Continuous detection only serves solid shapes (triggers are swept by the world) and pads the body's boxes.
        Body.EnableCcd = rb.UseContinuousDetection && SolidShapes > 0;
        Body.Damping = (DampingPerStep(rb.Drag), DampingPerStep(rb.AngularDrag));
        Body.Friction = rb.Friction;
        Body.DeactivationThreshold = (rb.SleepAngularThreshold, rb.SleepThreshold);
        Body.DeactivationTime = TimeSpan.FromSeconds(rb.SleepDelay);
        var axes = MotionAxes.All;
        var frozen = rb.Constraints;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if (rb.FreezeRotation || (frozen & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if (rb.FreezeRotation || (frozen & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if (rb.FreezeRotation || (frozen & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        if (Body.AllowedMotion != axes)
            Body.AllowedMotion = axes;
        Body.SetActivationState(true);
    }

    public void ApplyMass()
    {
        if (Rigidbody is not { } rb || !Live)
            return;
        MassDirty = false;
        PlaceCenterOfMass();
        Body.SetMassInertia(rb.Mass);
    }

    /// <summary>Moves the library's body to the centre of mass of the solid shapes (by volume), the shapes along with it
    /// so that they stay where they are in the world.</summary>
    private void PlaceCenterOfMass()
    {
        var sum = Vector3.Zero;
        var volume = 0f;
        for (var i = 0; i < Shapes.Count; i++)
        {
            var shape = Shapes[i];
            if (shape.IsTrigger)
                continue;
            shape.OriginalShape.CalculateMassInertia(out _, out var centre, out var mass);
            sum += (shape.FromOrigin + Vector3.Transform((Vector3)centre, shape.Turn)) * mass;
            volume += mass;
        }
        var com = volume > 1e-12f ? sum / volume : Vector3.Zero;
        if (Vector3.DistanceSquared(com, CenterOfMass) < 1e-12f)
            return;
        Quaternion rotation = Body.Orientation;
        var origin = ToOrigin(Body.Position, rotation);
        CenterOfMass = com;
        for (var i = 0; i < Shapes.Count; i++)
            Shapes[i].Translation = Shapes[i].FromOrigin - com;
        Body.Position = ToBody(origin, rotation);
        WrittenPosition = Body.Position;
    }

    public void SetVelocity(Vector3 value)
    {
        if (!Live || Body.MotionType == MotionType.Static)
            return;
        Body.Velocity = value;
        if (value != Vector3.Zero)
            Body.SetActivationState(true);
    }

    public void SetAngularVelocity(Vector3 value)
    {
        if (!Live || Body.MotionType == MotionType.Static)
            return;
        Body.AngularVelocity = value;
        if (value != Vector3.Zero)
            Body.SetActivationState(true);
    }

    /// <summary>Puts the body where its transform's origin is at <paramref name="origin"/>, without touching its
    /// velocity.</summary>
    public void Teleport(Vector3 origin, Quaternion rotation) => TeleportBody(ToBody(origin, rotation), rotation);

    /// <summary>Puts the library's body itself (its centre of mass) at a pose, without touching its velocity.</summary>
    public void TeleportBody(Vector3 position, Quaternion rotation)
    {
        // Each pose setter of the library re-inserts every shape of the body into the broad-phase tree (with a search
        // for its new pairs); animated limbs are put at a new pose every step, so the turn goes in first and the move
        // then re-inserts once, at the whole new pose.
        Body.Data.Orientation = rotation;
        Body.Position = position;
        WrittenPosition = position;
        WrittenRotation = rotation;
    }

    /// <summary>Writes the pose of the library's body at <paramref name="body"/> into the transform (its origin is the
    /// centre of mass's offset away) and remembers what the transform now says.</summary>
    public void WriteTransform(Vector3 body, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(ToOrigin(body, rotation), rotation);
        RememberTransform();
    }

    public void RememberTransform()
    {
        SyncedVersion = Transform.Version;
        SyncedPosition = Transform.Position;
        SyncedRotation = Transform.Rotation;
    }

    // Per-second drag to the library's per-step factor: v' = v / (1 + drag * dt).
    private static float DampingPerStep(float perSecond)
    {
        var k = perSecond * Time.FixedStep;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies of a pair raise the event; the first body's binding speaks for the pair.
        if (arbiter.Body1 == Body)
            world.RecordSolidBegin(arbiter);
    }
}
