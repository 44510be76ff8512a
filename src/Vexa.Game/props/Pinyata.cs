using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Props;

/// <summary>
/// A pinyata: like a gift, but it always bursts with confetti and a coin, whatever it is worth, and as it breaks it
/// sets "Fly" on <see cref="animator"/>, which belongs to an object of its own so that the flight plays on after the
/// pinyata is gone.
/// </summary>
public sealed class Pinyata : Elements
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

    /// <summary>Given the trigger "Fly" when the pinyata breaks.</summary>
    public Animator? animator;

    protected override void OnFirstFrame() => look.Take(this);

    protected override void OnTriggerBegin(Collider other)
    {
        if (PropLook.BulletOf(other) is { } bullet)
            Hit(bullet.damage);
    }

    private void Hit(int damage)
    {
        // Destroyed earlier in this frame: a burst pinyata bursts once.
        if (IsDestroyed)
            return;
        health -= damage;
        if (health > 0)
        {
            look.Flash(this, hitMaterials);
            Runtime.Audio.Play("hit");
            return;
        }
        var position = Transform.Position;
        if (confetti.IsPresent())
            Instantiate(confetti, position, Quaternion.Identity);
        CoinFlight.Pay(this, getMoney);
        CoinFlight.Launch(this, effectMoney, position);
        if (animator.IsPresent())
            animator.SetTrigger("Fly");
        Runtime.Audio.Play("coin");
        SceneObject.Destroy();
    }
}
