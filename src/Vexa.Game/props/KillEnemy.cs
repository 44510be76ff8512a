using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;

namespace Vexa.Game.Props;

/// <summary>A kill zone (spikes, a pit): takes 99 health from each living enemy that touches it, once per enemy.</summary>
public sealed class KillEnemy : Component
{
    // Per copy: read-only fields are not copied from the template.
    private readonly List<EnemyModel> enemies = [];

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag == "Enemy")
            KillDamage.HurtOnce(other, enemies);
    }
}
