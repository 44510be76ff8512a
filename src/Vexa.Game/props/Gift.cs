using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;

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

    // The renderer and normal look, taken on the first frame, and the hit flash.
    private readonly PropLook look = new();

    /// <summary>Damage from outside a bullet (the sphere trap's 99): the same hit as a bullet's, payment included.</summary>
    public void SetDamage(int damage) => Hit(damage);

    protected override void OnFirstFrame() => look.Take(this);

    protected override void OnTriggerBegin(Collider other)
    {
        if (PropLook.BulletOf(other) is { } bullet)
            Hit(bullet.damage);
    }

    private void Hit(int damage)
    {
        // Destroyed earlier in this frame (it leaves the scene at the end of it): a broken gift pays once.
        if (IsDestroyed)
            return;
        // A hit on the very frame the gift appeared comes before its first frame; the flash takes the look first.
        health -= damage;
        if (health > 0)
        {
            look.Flash(this, hitMaterials);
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
