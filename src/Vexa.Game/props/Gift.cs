using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Player;

namespace Vexa.Game.Props;

/// <summary>
/// A gift worth shooting: bullets (and the sphere trap) wear its health down, each hit flashing it for 0.2 s; at 0 or
/// less it bursts into confetti, pays <see cref="getMoney"/> with a coin flying to the counter, and is gone at once.
/// A gift worth nothing just breaks: no confetti, coin or money. Its collider carries the tag "Ground", which is how
/// the sphere finds it.
/// </summary>
public sealed class Gift : Elements
{
    public int getMoney;

    public int health;

    /// <summary>The coin flight (carries MoveMoneyToProgress).</summary>
    public SceneObject? effectMoney;

    public SceneObject? confetti;

    /// <summary>The hit-flash look.</summary>
    public Material[] hitMaterials = [];

    private Material[] defMaterials = [];

    private MeshRenderer? mr;

    private bool lookTaken;

    /// <summary>Damage from outside a bullet (the sphere trap's 99): the same hit as a bullet's, payment included.</summary>
    public void SetDamage(int damage) => Hit(damage);

    protected override void OnFirstFrame() => TakeLook();

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag != "Bullet")
            return;
        var bullet = other.SceneObject.GetComponent<BulletModel>();
        if (bullet.IsPresent())
            Hit(bullet.damage);
    }

    private void TakeLook()
    {
        if (lookTaken)
            return;
        lookTaken = true;
        mr = GetComponent<MeshRenderer>();
        defMaterials = mr.IsPresent() ? mr.Materials : [];
    }

    private void Hit(int damage)
    {
        // Destroyed earlier in this frame (it leaves the scene at the end of it): a broken gift pays once.
        if (IsDestroyed)
            return;
        // A hit on the very frame the gift appeared comes before its first frame; the look is taken then.
        TakeLook();
        health -= damage;
        if (health > 0)
        {
            PropFlash.Start(this, mr, hitMaterials, defMaterials);
            Runtime.Audio.Play("hit");
            return;
        }
        var position = Transform.Position;
        if (getMoney > 0)
        {
            if (confetti.IsPresent())
                Instantiate(confetti, position, Quaternion.Identity);
            CoinFlight.Launch(this, effectMoney, position);
            CoinFlight.Pay(this, getMoney);
            Runtime.Audio.Play("coin");
        }
        else
        {
            Runtime.Audio.Play("hit");
        }
        SceneObject.Destroy();
    }
}
