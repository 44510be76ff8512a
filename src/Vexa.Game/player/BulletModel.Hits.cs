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
        var body = enemy.SceneObject.GetComponent<Rigidbody>();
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
    /// The killing hit: 99 damage turns the enemy into a ragdoll, and a fixed joint ties the limb that was hit to the
    /// bullet, which drags the body on. A bullet whose velocity is forced every step cannot drag a heavier body through
    /// a joint (the solver shares momentum by mass), so from here on it is kinematic: moved by its velocity alone.
    /// </summary>
    private void KillAndCarry(Collider limb)
    {
        DamageEnemy(KillDamage);
        if (!enemy.IsPresent())
            return;
        enemy.CanMove = false;
        // The limb's own body, else the one its collider moves with. With neither there is nothing to carry: a joint
        // to no body would tie the bullet to the world in mid-air.
        var limbBody = limb.GetComponent<Rigidbody>() ?? limb.AttachedRigidbody;
        if (!limbBody.IsPresent() || limbBody == rb)
            return;
        if (rb.IsPresent())
            rb.IsKinematic = true;
        AddJoint(limbBody, Vec3.zero);
        isTryToJoint = true;
    }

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
        var groundObject = ground.SceneObject;
        if (groundObject.Scene == SceneObject.Scene && !IsAncestorOf(groundObject))
            SceneObject.SetParent(groundObject, keepWorldPose: true);
        if (GetComponent<FixedJoint>() is not null)
        {
            if (smokeEffect.IsPresent())
                Instantiate(smokeEffect, Transform.Position, Quaternion.Identity);
        }
        AddJoint(groundObject.GetComponent<Rigidbody>(), force);
        Runtime.Audio.Play("nail");
    }

    /// <summary>A new fixed joint from the bullet to <paramref name="body"/> (the world when null), anchored at
    /// <paramref name="distance"/> in the bullet's space. Joints accumulate; the bullet never removes one.</summary>
    private void AddJoint(Rigidbody? body, Vec3 distance)
    {
        var joint = SceneObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = body;
        joint.AutoConfigureConnectedAnchor = true;
        joint.Anchor = distance;
        joint.EnablePreprocessing = false;
        joint.EnableCollision = false;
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
