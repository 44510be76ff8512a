using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;

namespace Vexa.Game.Player;

// What a bullet does to what it touches: catching an enemy, wounding or killing it, carrying and nailing.
public abstract partial class BulletModel
{
    /// <summary>Catches the enemy whose collider <paramref name="limb"/> was touched: push, blood, the stuck visual,
    /// then a wound (two or more hit points) or, on the last hit point, a kill that the bullet carries away.</summary>
    private void MoveEnemyWithMe(Collider limb)
    {
        CantToSetDamage = true;
        // The nearest enemy up the limb's hierarchy: in a built level the enemy's root hangs under its wave's group (or
        // the trolley it rides), so the top-level object is not the enemy.
        enemy = limb.SceneObject.GetComponentInParent<EnemyModel>();
        if (!enemy.IsPresent())
        {
            GameManager.Notify("Don't found enemy", this, MsgType.Warning);
            return;
        }

        var position = Transform.Position;
        // The push goes to the limb that was hit: the body of its own object, else the body its collider moves with.
        // (An enemy's bodies are its limbs; its root has none.)
        var body = HitBody(limb);
        if (body.IsPresent())
            body.AddForce(force * 20f + Vec3.up * 30f);
        if (enemy.blood.IsPresent())
            Instantiate(enemy.blood, position, Quaternion.Identity, enemy.SceneObject);
        PlaceStuckVisual(limb, position);

        var health = enemy.Health;
        if (canToGround && health == 1)
        {
            // Ground ahead on the last hit point: the death that follows pays double and shows the double coin.
            enemy.effectMoney = enemy.x2EffectMoney;
            enemy.GetMoney *= 2;
            KillAndCarry(limb);
        }
        else if (health >= 2)
        {
            // The enemy sounds its own wounds and death.
            DamageEnemy(damage);
        }
        else if (health == 1)
        {
            KillAndCarry(limb);
        }
        else
        {
            // Already dead: the body is pushed and marked, nothing more; the enemy makes no sound of its own here.
            (enemy as EnemyController)?.Knocked();
            Runtime.Audio.Play("hit");
        }
    }

    private void PlaceStuckVisual(Collider limb, Vector3 position)
    {
        if (!bulletForJoint.IsPresent())
            return;
        var stuck = Instantiate(bulletForJoint, position, Quaternion.Identity, limb.SceneObject);
        var scale = limb.Transform.LossyScale;
        if (scale.X < 0.5f)
            scale += new Vector3(2f, 2f, 2f);
        stuck.Transform.LocalScale = scale;
        var player = App.view?.Player;
        if (player.IsPresent())
            stuck.Transform.LookAt(player.Transform.Position, Vector3.UnitY);
    }

    /// <summary>
    /// The killing hit: 99 damage turns the enemy into a ragdoll, and a joint ties the limb that was hit to the bullet,
    /// which drags the body on. A bullet whose velocity is forced every step cannot drag a heavier body through a joint
    /// (the solver shares momentum by mass), so from here on it is kinematic: moved by its velocity alone.
    /// </summary>
    private void KillAndCarry(Collider limb)
    {
        DamageEnemy(KillDamage);
        if (!enemy.IsPresent())
            return;
        enemy.CanMove = false;
        // The limb's own body, else the one its collider moves with. With neither there is nothing to carry: a joint
        // to no body would tie the bullet to the world in mid-air.
        var limbBody = HitBody(limb);
        if (!limbBody.IsPresent() || limbBody == rb)
            return;
        CarryAsAWhole(Transform.Position);
        if (rb.IsPresent())
            rb.IsKinematic = true;
        // Through the limb at once: the bullet takes hold where it leaves the limb. A hold there with the bullet still
        // at the entry would snap the limb forward by its own thickness in one step and spin the whole body.
        Transform.Position += PierceDepth(limb);
        carryJoint = AddCarryJoint(limbBody, limbBody.Transform.InverseTransformPoint(Transform.Position));
        carried = limbBody;
        isTryToJoint = true;
        (enemy as EnemyController)?.HeldBy(this);
    }

    /// <summary>
    /// A hold above the body's centre of mass (head, chest, arms) carries the body off as a whole: every limb takes the
    /// bullet's velocity, and the body flies the way it stood and hangs below the nail when it gets there. Yanked by that
    /// one limb from standing, it would spin about its centre of mass and reach the wall feet first or upside down, to
    /// swing down it for a second or more after the nail. A hold below the centre (hips, legs) is left to the yank: it
    /// turns the body over the bullet in flight, the way such a body ends up hanging, head down.
    /// </summary>
    private void CarryAsAWhole(Vector3 hold)
    {
        if (!rb.IsPresent() || enemy is not EnemyController { rigidbodies: var limbs } killed || hold.Y <= killed.CentreHeight())
            return;
        var flight = rb.Velocity;
        foreach (var body in limbs)
        {
            if (!body.IsPresent() || body.IsKinematic)
                continue;
            body.Velocity = flight;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// The carried body stops with its bullet: what each of its limbs still moves along the line of fire is taken out, as
    /// a body thrown against a wall stops against it instead of swinging on round the nail and up the wall; how it slides
    /// along the wall or the floor, or turns over the nail, stays.
    /// </summary>
    private void StopCarriedBody()
    {
        if (!carryJoint.IsPresent() || enemy is not EnemyController { rigidbodies: var limbs })
            return;
        var line = (Vector3)force;
        if (line.LengthSquared() < 1e-12f)
            return;
        line = Vector3.Normalize(line);
        foreach (var body in limbs)
        {
            if (!body.IsPresent() || body.IsKinematic)
                continue;
            var velocity = body.Velocity;
            var along = Vector3.Dot(velocity, line);
            if (along > 0f)
                body.Velocity = velocity - line * along;
        }
    }

    /// <summary>
    /// The carry (and, once nailed, the nail through the limb): a point of the limb held at the bullet, about which the
    /// limb may turn, damped. A weld would keep the limb in the pose it had when it was hit — a standing torso would
    /// stay upright when nailed to the floor, and the limbs hanging from it would be held into the floor by their own
    /// joint limits, fighting it every step.
    /// </summary>
    private BallJoint AddCarryJoint(Rigidbody limbBody, Vector3 limbPoint)
    {
        var joint = SceneObject.AddComponent<BallJoint>();
        joint.ConnectedBody = limbBody;
        joint.AutoConfigureConnectedAnchor = false;
        joint.Anchor = Vector3.Zero;
        joint.ConnectedAnchor = limbPoint;
        joint.SwingLimit = 180f;
        joint.TwistLimit = 180f;
        joint.Damping = CarryDamping;
        joint.EnableCollision = false;
        return joint;
    }

    /// <summary>
    /// The bullet goes through the limb it kills: it holds the limb by the point where it leaves it, so that the limb
    /// trails the bullet and reaches a wall with it, not ahead of it. Otherwise the limb, held rigidly, would be driven
    /// into the wall before the bullet gets there.
    /// </summary>
    private Vector3 PierceDepth(Collider limb)
    {
        var flight = (Vector3)force;
        if (flight.LengthSquared() < 1e-12f || Scene is not { } scene)
            return Vector3.Zero;
        flight = Vector3.Normalize(flight);
        if (!scene.Physics.FurthestPoint(limb, flight, out var far))
            return Vector3.Zero;
        var reach = 0f;
        if (GetComponent<Collider>() is { } own && scene.Physics.FurthestPoint(own, flight, out var front))
            reach = Vector3.Dot(front - Transform.Position, flight);
        var depth = Vector3.Dot(far - Transform.Position, flight) - reach + LimbClearance;
        return depth > 0f ? flight * depth : Vector3.Zero;
    }

    private static Rigidbody? HitBody(Collider limb) => limb.GetComponent<Rigidbody>() ?? limb.AttachedRigidbody;

    /// <summary>Wounding and killing alike: only an enemy with hit points left takes damage.</summary>
    private void DamageEnemy(int _damage)
    {
        if (!enemy.IsPresent() || enemy.Health < 1)
            return;
        enemy.SetDamage(_damage);
        enemy.CheckHP();
    }

    /// <summary>Reached ground <paramref name="ground"/>: stops, hides, freezes, moves under the ground object and is
    /// jointed to it (to the world when it has no body), so whatever the bullet carries hangs there.</summary>
    private void SetToGround(Collider ground)
    {
        canMove = false;
        CantToSetDamage = true;
        foreach (var part in visual)
        {
            if (part.IsPresent())
                part.SetActive(false);
        }
        if (rb.IsPresent())
        {
            rb.Velocity = Vector3.Zero;
            rb.Constraints = RigidbodyConstraints.FreezeAll;
            rb.FreezeRotation = true;
        }
        RetireGroundSensors();
        StopCarriedBody();
        if (carryJoint.IsPresent())
        {
            carryJoint.Damping = NailDamping;
            (enemy as EnemyController)?.NailedBy(this);
        }
        SettleCarriedLimb();
        var groundObject = ground.SceneObject;
        if (groundObject.Scene == SceneObject.Scene && !IsAncestorOf(groundObject))
            SceneObject.SetParent(groundObject, keepWorldPose: true);
        if (GetComponent<Joint>() is not null)
        {
            if (smokeEffect.IsPresent())
                Instantiate(smokeEffect, Transform.Position, Quaternion.Identity);
        }
        AddJoint(groundObject.GetComponent<Rigidbody>(), force);
        Runtime.Audio.Play("nail");
    }

    /// <summary>A new fixed joint from the bullet to <paramref name="body"/> (the world when null), anchored at
    /// <paramref name="distance"/> in the bullet's space. Joints accumulate; the bullet never removes one.</summary>
    private FixedJoint AddJoint(Rigidbody? body, Vec3 distance)
    {
        var joint = SceneObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = body;
        joint.AutoConfigureConnectedAnchor = true;
        joint.Anchor = distance;
        joint.EnablePreprocessing = false;
        joint.EnableCollision = false;
        return joint;
    }

    /// <summary>
    /// The nail stops the bullet at the face it hit, but the limb it carries may reach past that face (a wall met at a
    /// slant, the floor): held by a frozen bullet, the limb would be pushed out by the wall and pulled back by the joint
    /// every step, for as long as the body hangs there. So the hold moves: the limb is placed clear of what it would be
    /// in, with the bullet still in it.
    /// </summary>
    private void SettleCarriedLimb()
    {
        if (!carryJoint.IsPresent() || !carried.IsPresent() || carried.IsKinematic || Scene is not { } scene)
            return;
        var limb = carried.Transform;
        // Where the joint holds the limb once the bullet stands here: its anchor on the limb at the bullet.
        var held = limb.TransformPoint(carryJoint.ConnectedAnchor);
        var placed = limb.Position + (Transform.Position - held);
        if (!scene.Physics.ComputeSeparation(carried, placed, limb.Rotation, LimbClearance, out var offset))
            return;
        carryJoint.ConnectedAnchor = limb.InverseTransformPoint(held - offset);
        // Takes hold again at the next step, from the new anchor.
        carryJoint.Enabled = false;
        carryJoint.Enabled = true;
    }

    /// <summary>A nailed bullet catches nothing more, so its ground sensor has no more to say; taking it out of the
    /// world spares the physics a body and a trigger per nailed bullet for the rest of the bullet's 10 s.</summary>
    private void RetireGroundSensors()
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<ChekForGroundBullet>() is { } sensor && sensor.bullet == this)
                child.SceneObject.SetActive(false);
        }
    }

    private bool IsAncestorOf(SceneObject other)
    {
        for (var current = other; current is not null; current = current.Parent)
        {
            if (current == SceneObject)
                return true;
        }
        return false;
    }
}
