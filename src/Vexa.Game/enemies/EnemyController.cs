using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Enemies;

/// <summary>The concrete enemy: designer's starting values, the walk, the ragdoll switch and the contact with the player.</summary>
public sealed partial class EnemyController : EnemyModel
{
    /// <summary>Walking speed in world units per second. Content.</summary>
    public float _speed = 1.5f;

    /// <summary>Starting health; at least 1, or the enemy can never die and its wave never closes. Content.</summary>
    public int _health = 1;

    /// <summary>Health each blow takes from the player. Content.</summary>
    public int _damage = 1;

    /// <summary>The bodies of the ragdoll (limbs, torso, head).</summary>
    public Rigidbody[] rigidbodies = [];

    public Rigidbody? rb;

    // The last look target, kept as the walk built it.
    private float x;
    private float y;
    private float z;
    private Vec3 vec;

    /// <summary>Lets the body fall: the animator lets go and every ragdoll body moves by physics.</summary>
    public void EnableRagdoll() => SetRagdoll(true);

    /// <summary>Gives the body back to the animator: every ragdoll body follows its animated transform.</summary>
    public void DisableRagdoll() => SetRagdoll(false);

    protected override void OnFirstFrame()
    {
        Speed = _speed;
        Health = _health;
        Damage = _damage;
        LiveAnimator?.SetInteger("Random", Runtime.Random.Range(1, 3));
        LiveAnimator?.SetTrigger("Stand");
        // An enemy counts into its wave from the frame its wave point brings it out.
        WaitFor(ModelIsDone, () => Model.CountEnemy += 1);
        DisableRagdoll();
    }

    /// <summary>Straight at the player, at most one step's worth of distance, upright and facing it.</summary>
    protected override void OnPhysicsStep()
    {
        if (Health <= 0)
        {
            Settle();
            return;
        }
        if (!CanMove)
            return;
        var player = App.view?.Player;
        if (!player.IsPresent())
            return;
        var target = player.Transform.Position;
        var position = MoveTowards(Transform.Position, target, Speed * Time.FixedDeltaTime);
        Transform.Position = position;
        x = target.X;
        y = position.Y;
        z = target.Z;
        vec = new Vec3(x, y, z);
        Transform.LookAt(vec, Vector3.UnitY);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag != "Player")
            return;
        GameManager.Notify("Enemy " + SceneObject.Name + " is fighting now", this, MsgType.Default);
        CanMove = false;
        LiveAnimator?.SetTrigger("Fight");
    }

    private void SetRagdoll(bool limp)
    {
        if (LiveAnimator is { } animation)
            animation.Enabled = !limp;
        foreach (var body in rigidbodies)
        {
            if (body.IsPresent())
                body.IsKinematic = !limp;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var offset = to - from;
        var distance = offset.Length();
        if (distance <= maxDistance || distance < 1e-6f)
            return to;
        return from + offset / distance * maxDistance;
    }
}
