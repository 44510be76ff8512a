using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;

namespace Vexa.Game.Props;

/// <summary>
/// The trigger volume of an exploded barrel: takes 99 health from every living enemy and does 99 damage to every
/// barrel it touches, each once, so that barrels go off in a chain. Its lifetime is its template's (an animation event
/// calling <see cref="DestroyMe.DestroyMePlease"/>, say).
/// </summary>
public sealed class Explosion : Component
{
    // Each copy starts with lists of its own (read-only fields are not copied from the template), so a second
    // explosion may hurt the same enemy or barrel again.
    private readonly List<EnemyModel> enemies = [];

    private readonly List<BoomBarrel> barrels = [];

    protected override void OnTriggerBegin(Collider other)
    {
        switch (other.Tag)
        {
            case "Enemy":
                KillDamage.HurtOnce(other, enemies);
                break;
            case "Barrel":
                var barrel = other.SceneObject.GetComponent<BoomBarrel>();
                if (!barrel.IsPresent() || KillDamage.Contains(barrels, barrel))
                    return;
                barrels.Add(barrel);
                barrel.SetDamage(KillDamage.Amount);
                break;
        }
    }
}
