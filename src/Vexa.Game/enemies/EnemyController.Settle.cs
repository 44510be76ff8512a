using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Player;

namespace Vexa.Game.Enemies;

// How a killed body comes to rest: it swings or falls freely for a moment after it stops, then its limbs are damped
// hard, the way cloth and flesh soak up what is left of the motion.
public sealed partial class EnemyController
{
    /// <summary>How long after it stops a body moves freely: the swing on its nail, the flop of limbs as it lands.</summary>
    private const float FreeSeconds = 0.3f;

    /// <summary>How long after its death a body that was never carried moves freely in any case: killed where it stood,
    /// it stands still for a moment before its knees give and it folds.</summary>
    private const float FoldSeconds = 1f;

    /// <summary>Over how long the damping then comes in.</summary>
    private const float RampSeconds = 0.3f;

    /// <summary>The damping at rest, per second, on each limb's moving and turning: a limb pulled along by gravity alone
    /// moves well under a metre a second, and a swing dies within a few tenths of a second.</summary>
    private const float RestDrag = 20f;

    private const float RestAngularDrag = 20f;

    /// <summary>The damping at rest of the joints between the limbs, newton metres per radian per second: what the drag
    /// leaves of limbs working against each other (a lying body's arm caught under it, a leg against the wall it hangs
    /// on) dies out instead of trembling.</summary>
    private const float RestJointDamping = 20f;

    /// <summary>A body whose centre of mass comes this much lower or higher than where it stopped is on the move again
    /// (falling off a ledge, rolling down a slope, let go by its bullet in mid-air): it moves freely until it stops anew.
    /// A smaller sag (a limb folding, the body settling into the floor) is part of coming to rest.</summary>
    private const float MovedMetres = 0.05f;

    /// <summary>The bullet that carries the body (in flight) or nails it; set by the bullet.</summary>
    [NotCopied] private BulletModel? holder;

    [NotCopied] private bool settleStarted;

    [NotCopied] private bool nailed;

    [NotCopied] private float stoppedHeight;

    [NotCopied] private float stoppedFor;

    [NotCopied] private float sinceDeath;

    [NotCopied] private float[]? drag;

    /// <summary>The ragdoll's own joints (one per limb but the hips) and their damping as built.</summary>
    [NotCopied] private BallJoint?[]? joints;

    [NotCopied] private float[]? jointDamping;

    /// <summary>A bullet took the killed body: while it flies the body is carried, once nailed it hangs from it.</summary>
    public void HeldBy(BulletModel bullet)
    {
        holder = bullet;
        stoppedFor = 0f;
    }

    /// <summary>A bullet hit the body after its death: it is knocked and moves freely until it stops anew.</summary>
    public void Knocked()
    {
        stoppedFor = 0f;
        stoppedHeight = CentreHeight();
    }

    /// <summary>The body's holding bullet reached ground: the body has stopped and hangs (or lies) from the nail.</summary>
    public void NailedBy(BulletModel bullet)
    {
        holder = bullet;
        nailed = true;
        stoppedFor = 0f;
    }

    private void Settle()
    {
        if (!settleStarted)
        {
            settleStarted = true;
            drag = new float[rigidbodies.Length * 2];
            for (var i = 0; i < rigidbodies.Length; i++)
            {
                var body = rigidbodies[i];
                drag[2 * i] = body.IsPresent() ? body.Drag : 0f;
                drag[2 * i + 1] = body.IsPresent() ? body.AngularDrag : 0f;
            }
            joints = new BallJoint?[rigidbodies.Length];
            jointDamping = new float[rigidbodies.Length];
            for (var i = 0; i < rigidbodies.Length; i++)
            {
                joints[i] = rigidbodies[i].IsPresent() ? rigidbodies[i].GetComponent<BallJoint>() : null;
                jointDamping[i] = joints[i] is { } joint ? joint.Damping : 0f;
            }
            stoppedHeight = CentreHeight();
        }
        if (holder.IsPresent() && holder.IsInFlight)
        {
            // Carried: moving with the bullet, not stopped.
            stoppedFor = 0f;
            stoppedHeight = CentreHeight();
        }
        else if (nailed && !holder.IsPresent())
        {
            // The nail is gone (its bullet's time ran out): the body falls from where it hung.
            nailed = false;
            stoppedFor = 0f;
            stoppedHeight = CentreHeight();
        }
        else if (!nailed && CentreHeight() is var height && (height < stoppedHeight - MovedMetres || height > stoppedHeight + MovedMetres))
        {
            stoppedHeight = height;
            stoppedFor = 0f;
        }
        else
        {
            stoppedFor += Time.FixedDeltaTime;
        }
        sinceDeath += Time.FixedDeltaTime;
        var folding = holder is null && sinceDeath < FoldSeconds;
        var share = folding ? 0f : Math.Clamp((stoppedFor - FreeSeconds) / RampSeconds, 0f, 1f);
        for (var i = 0; i < rigidbodies.Length; i++)
        {
            var body = rigidbodies[i];
            if (!body.IsPresent() || body.IsKinematic)
                continue;
            SetDrag(body, drag![2 * i] + (RestDrag - drag[2 * i]) * share, drag[2 * i + 1] + (RestAngularDrag - drag[2 * i + 1]) * share);
            if (joints![i] is { } joint && joint.IsPresent())
            {
                var damping = jointDamping![i] + (RestJointDamping - jointDamping[i]) * share;
                if (joint.Damping != damping)
                    joint.Damping = damping;
            }
        }
    }

    private static void SetDrag(Rigidbody body, float linear, float angular)
    {
        // Settings are pushed to the physics body on every change: only a change is written.
        if (body.Drag != linear)
            body.Drag = linear;
        if (body.AngularDrag != angular)
            body.AngularDrag = angular;
    }

    /// <summary>The height of the body's centre of mass over its dynamic limbs (0 with none).</summary>
    internal float CentreHeight()
    {
        var mass = 0f;
        var sum = 0f;
        foreach (var body in rigidbodies)
        {
            if (!body.IsPresent() || body.IsKinematic)
                continue;
            sum += body.WorldCenterOfMass.Y * body.Mass;
            mass += body.Mass;
        }
        return mass > 0f ? sum / mass : 0f;
    }
}
