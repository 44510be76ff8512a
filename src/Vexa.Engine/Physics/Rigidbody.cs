using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

/// <summary>
/// Makes its object a body of the physics world: dynamic (moved by gravity, forces, contacts and joints) or kinematic
/// (moved only by code: its transform, <see cref="Velocity"/> or <see cref="MovePosition"/>). The colliders on its object
/// and below it (down to the next body) are its shapes. After every physics step a moving body writes its world pose into
/// its transform; a transform that code or an animation moved is taken over by the body at the next step.
/// </summary>
/// <remarks>
/// Every value can be set before the object goes live and at any time after; the body takes it at once when it exists.
/// A value that is not finite is ignored, with one warning per body. A light body cannot drag a much heavier one along
/// through a joint even when its velocity is forced every step: a body that must carry another should be heavy or kinematic.
/// </remarks>
public sealed partial class Rigidbody : Component
{
    private float mass = 1f;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool isKinematic;
    private bool useGravity = true;
    private RigidbodyConstraints constraints;
    private bool freezeRotation;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useContinuousDetection;
    private float friction = DefaultFriction;
    private float sleepThreshold = DefaultSleepThreshold;
    private float sleepAngularThreshold = DefaultSleepThreshold;
    private float sleepDelay = 1f;
    private SceneObject? articulation;

    /// <summary>Speed (m/s, and turning in rad/s) below which a body counts as at rest, unless it says otherwise.</summary>
    public const float DefaultSleepThreshold = 0.316f;

    /// <summary>Friction of a body that does not say otherwise.</summary>
    public const float DefaultFriction = 0.2f;

    /// <summary>Mass in kilograms (default 1); must be above zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!AcceptPositive(value, nameof(Mass)))
                return;
            mass = value;
            Binding?.ApplyMass();
        }
    }

    /// <summary>Linear velocity in world units per second. Reading it gives the body's current velocity.</summary>
    public Vector3 Velocity
    {
        get => Binding?.Velocity ?? velocity;
        set
        {
            if (!Accept(value, nameof(Velocity)))
                return;
            velocity = value;
            Binding?.SetVelocity(value);
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Binding?.AngularVelocity ?? angularVelocity;
        set
        {
            if (!Accept(value, nameof(AngularVelocity)))
                return;
            angularVelocity = value;
            Binding?.SetAngularVelocity(value);
        }
    }

    /// <summary>A kinematic body is moved only by code. Switching to kinematic stops the body; switching back lets it fall
    /// from where its transform is.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            if (value)
            {
                velocity = Vector3.Zero;
                angularVelocity = Vector3.Zero;
            }
            Binding?.ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Binding?.ApplySettings();
        }
    }

    /// <summary>World axes along which the body may not move or turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            Binding?.ApplySettings();
        }
    }

    /// <summary>Keeps the body from turning, on top of <see cref="Constraints"/>.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            Binding?.ApplySettings();
        }
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (!AcceptNonNegative(value, nameof(Drag)))
                return;
            drag = value;
            Binding?.ApplySettings();
        }
    }

    /// <summary>Angular damping per second (default 0.05).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            if (!AcceptNonNegative(value, nameof(AngularDrag)))
                return;
            angularDrag = value;
            Binding?.ApplySettings();
        }
    }

    /// <summary>Friction against what the body touches (0: none; default 0.2); of two bodies in contact the rougher
    /// one's holds.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            if (!AcceptNonNegative(value, nameof(Friction)))
                return;
            friction = value;
            Binding?.ApplySettings();
        }
    }

    /// <summary>A body moving slower than this (metres per second) and turning slower than
    /// <see cref="SleepAngularThreshold"/> for <see cref="SleepDelay"/> seconds, together with everything it touches or
    /// is jointed to, is at rest: it sleeps, stays exactly where it is and costs nothing, until something moves it
    /// (a contact, a force, a velocity, a joint let go).</summary>
    public float SleepThreshold
    {
        get => sleepThreshold;
        set
        {
            if (!AcceptNonNegative(value, nameof(SleepThreshold)))
                return;
            sleepThreshold = value;
            Binding?.ApplySettings();
        }
    }

    /// <summary>Turning rate below which a body counts as at rest, radians per second (see <see cref="SleepThreshold"/>).</summary>
    public float SleepAngularThreshold
    {
        get => sleepAngularThreshold;
        set
        {
            if (!AcceptNonNegative(value, nameof(SleepAngularThreshold)))
                return;
            sleepAngularThreshold = value;
            Binding?.ApplySettings();
        }
    }

    /// <summary>Seconds a body must stay below its sleep thresholds before it sleeps (default 1).</summary>
    public float SleepDelay
    {
        get => sleepDelay;
        set
        {
            if (!AcceptNonNegative(value, nameof(SleepDelay)))
                return;
            sleepDelay = value;
            Binding?.ApplySettings();
        }
    }

    /// <summary>The articulated figure the body is a part of (a ragdoll's limbs each name the ragdoll's root), or null:
    /// the parts of one figure never collide with each other. Their joints' limits keep them in shape; a limb pressed
    /// into a part of its own figure by a limit or a nail would otherwise be pushed out by the contact and pulled back by
    /// the joints every step, trembling for as long as the figure lies or hangs. Set before the body joins the world.</summary>
    public SceneObject? Articulation
    {
        get => articulation;
        set => articulation = value;
    }

    /// <summary>Continuous collision detection against solid colliders, for small fast bodies (bullets). Trigger shapes of
    /// moving bodies are always swept, whatever this says.</summary>
    public bool UseContinuousDetection
    {
        get => useContinuousDetection;
        set
        {
            useContinuousDetection = value;
            Binding?.ApplySettings();
        }
    }

    /// <summary>The centre of mass of the body's solid shapes in world space (its transform's origin while it is not in
    /// the world or has no solid shape).</summary>
    public Vector3 WorldCenterOfMass => Binding is { Live: true } binding
        ? binding.ToBody(Transform.Position, Transform.Rotation)
        : Transform.Position;

    /// <summary>A dynamic body that has come to rest and is left out of the solver until something touches or moves it.</summary>
    public bool IsSleeping => Binding is { Live: true } binding && !binding.Body.IsActive && binding.IsDynamic;

    /// <summary>True when every axis is frozen.</summary>
    internal bool IsFrozen => (constraints & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.FreezeAll;

    /// <summary>
    /// Adds a force in newtons that acts over the next physics step (the step after this call, or the one running when
    /// called from a physics-step moment) and is then cleared. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (Accept(force, "force"))
            PendingForce += force;
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="target"/> (world) over the next physics step, pushing what is in its way:
    /// its velocity for that step is the distance over the step time. A dynamic body is put there at the next step.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!Accept(target, "move target"))
            return;
        PendingMoveTarget = target;
        HasPendingMove = true;
    }

    protected internal override void OnEnable() => Scene?.Physics.AddBody(this);

    protected internal override void OnDisable()
    {
        if (Binding is { } binding)
        {
            // A re-enabled body starts from where this one stopped.
            velocity = isKinematic ? Vector3.Zero : binding.Velocity;
            angularVelocity = isKinematic ? Vector3.Zero : binding.AngularVelocity;
        }
        Scene?.Physics.RemoveBody(this);
    }
}
