using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;

namespace Vexa.Game.Player;

/// <summary>
/// A bullet in flight: flies at the aim point, wounds or kills-and-carries the first enemy it touches, nails itself and
/// what it carries to "Ground", loses the level on the hostage while it flies, is swallowed by "Other", and is removed
/// after 10 s.
/// </summary>
/// <remarks>
/// States: flying; flying spent (an enemy was touched but not caught); carrying (a killed body hangs from it by the limb it
/// went through; removed after <see cref="timeToLife"/> of physics time unless it reaches ground); nailed (frozen and
/// jointed to the ground). Its contacts arrive as trigger contacts, one after another, each seeing the flags the earlier left.
/// The ground sensor must be on an object with its own (kinematic) body: a collider without one belongs to the bullet's
/// body and would deliver its ground contacts to the bullet too, nailing it before it arrives.
/// </remarks>
public abstract partial class BulletModel : Elements
{
    private const float LifeSeconds = 10f;
    private const int KillDamage = 99;

    /// <summary>The slowest a bullet flies, world units per second.</summary>
    private const float MinFlightSpeed = 6f;

    public int ID;

    public int price;

    /// <summary>Damage of a wounding hit on an enemy; a shield may set it to 0.</summary>
    public int damage = 1;

    public BulletType bulletType;

    /// <summary>Extra speed along the direction of flight, world units per second.</summary>
    public float speed = 0.2f;

    /// <summary>The aim point, set by the blaster; the bullet flies only while it is not the zero vector.</summary>
    public Vec3 toPos;

    /// <summary>Aim point minus muzzle, set by the blaster; the bullet's velocity in world units per second.</summary>
    public Vec3 force;

    /// <summary>The ground sensor touched ground ahead.</summary>
    public bool canToGround;

    public SceneObject? pointForTrail;

    /// <summary>The trail template to attach; the blaster sets the won trail, else the template's own stays.</summary>
    public SceneObject? trailEffect;

    /// <summary>The stuck-bullet visual left in a caught enemy.</summary>
    public SceneObject? bulletForJoint;

    /// <summary>Made when a bullet that already holds a joint is nailed.</summary>
    public SceneObject? smokeEffect;

    public Rigidbody? rb;

    /// <summary>The bullet is flying (cleared when it is nailed).</summary>
    protected bool canMove = true;

    /// <summary>An enemy has been touched or the bullet is nailed: enemy contacts no longer count.</summary>
    protected bool CantToSetDamage;

    /// <summary>The visible parts, hidden when nailed. Content.</summary>
    public SceneObject[] visual = [];

    /// <summary>How long a carrying bullet may fly before it is removed, seconds of physics time.</summary>
    protected readonly float timeToLife = 0.6f;

    protected float tmpTimeToLife;

    /// <summary>A caught body has been jointed to the bullet.</summary>
    protected bool isTryToJoint;

    /// <summary>The caught enemy.</summary>
    protected EnemyModel? enemy;

    /// <summary>How far a nailed limb is kept from what it hangs against, metres.</summary>
    private const float LimbClearance = 0.01f;

    /// <summary>How hard the carry resists the limb turning on the bullet in flight, newton metres per radian per
    /// second.</summary>
    private const float CarryDamping = 10f;

    /// <summary>How hard the nail resists the limb turning on it: a body that hangs from a nail on the wall swings out
    /// within half a second instead of pendulum-swinging along the wall.</summary>
    private const float NailDamping = 25f;

    /// <summary>The joint that carries the killed body, and the limb's body it holds.</summary>
    [NotCopied] private BallJoint? carryJoint;

    [NotCopied] private Rigidbody? carried;

    /// <summary>The bullet is still flying: it has not been nailed.</summary>
    public bool IsInFlight => canMove;

    /// <summary>The frame the bullet left the blaster.</summary>
    [field: NotCopied] public long FiredFrame { get; private set; } = -1;

    /// <summary>The bullet can shoot <paramref name="hostage"/>: it is in flight and was fired while she was out. One
    /// still on its way from an earlier wave (a miss flying on, one that went through a body) was never aimed at her.</summary>
    public bool Threatens(Girl hostage) => canMove && FiredFrame >= hostage.OutSinceFrame;

    public void DestroyMe() => SceneObject.Destroy();

    protected override void OnFirstFrame()
    {
        SceneObject.Destroy(LifeSeconds);
        FiredFrame = Time.Frame;
        // The blaster's flight covers the way to the aim point in a second: a shot at an enemy at arm's length would
        // crawl and still be on its way after the enemy has struck.
        var flight = force.magnitude;
        if (flight > 1e-6f && flight < MinFlightSpeed)
            force = force * (MinFlightSpeed / flight);
        if (trailEffect.IsPresent())
        {
            var at = pointForTrail.IsPresent() ? pointForTrail : SceneObject;
            Instantiate(trailEffect, at.Transform.Position, Quaternion.Identity, at);
        }
        Runtime.Haptics.Vibrate(100);
    }

    protected override void OnPhysicsStep()
    {
        Move();
        if (!isTryToJoint)
            return;
        tmpTimeToLife += Time.FixedDeltaTime;
        if (canMove && tmpTimeToLife >= timeToLife)
            DestroyMe();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        switch (other.Tag)
        {
            case "Enemy" when !CantToSetDamage:
                MoveEnemyWithMe(other);
                break;
            case "Ground":
                SetToGround(other);
                break;
            // Only a bullet in flight, fired while she was out, shoots her: one nailed in the floor or a wall (or riding a
            // trolley it was nailed to) that she is brought out over, or one left flying from before she came out, hits
            // nobody.
            case "Girl" when canMove && (other.SceneObject.GetComponentInParent<Girl>() is not { } hostage || Threatens(hostage)):
                var controller = App.controller;
                if (controller.IsPresent())
                    controller.Lose(true);
                break;
            case "Other":
                DestroyMe();
                break;
        }
    }

    /// <summary>The whole muzzle-to-aim vector, plus <see cref="speed"/> along the flight, every step.</summary>
    private void Move()
    {
        if (toPos == Vec3.zero || !canMove || !rb.IsPresent())
            return;
        var current = (Vec3)rb.Velocity;
        rb.Velocity = force + speed * current.normalized;
    }
}
