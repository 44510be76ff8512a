using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;

namespace Vexa.Game.Props;

/// <summary>
/// A heavy sphere that sets off when the player comes near (its animation drives it) and wrecks what it runs into:
/// 99 damage to every barrel and gift at every contact, and 99 health off each living enemy, once per enemy.
/// </summary>
public sealed class Sphere : Component
{
    /// <summary>Drives the sphere's motion; disabled until the player comes near.</summary>
    public Animator? animator;

    // Per copy: read-only fields are not copied from the template.
    private readonly List<EnemyModel> enemies = [];

    protected override void OnTriggerBegin(Collider other)
    {
        switch (other.Tag)
        {
            case "Barrel":
                other.SceneObject.GetComponent<BoomBarrel>()?.SetDamage(KillDamage.Amount);
                break;
            case "Ground":
                // A gift's collider carries "Ground"; floors and walls have no gift and are passed by.
                other.SceneObject.GetComponent<Gift>()?.SetDamage(KillDamage.Amount);
                break;
            case "Enemy":
                KillDamage.HurtOnce(other, enemies);
                break;
            case "Player":
                if (animator.IsPresent())
                    animator.Enabled = true;
                break;
        }
    }
}
