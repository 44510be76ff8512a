using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;

namespace Vexa.Game.Props;

/// <summary>What explosions, kill zones and spheres do to an enemy: 99 off its health, once per effect.</summary>
internal static class KillDamage
{
    /// <summary>Health an explosion, a kill zone or a sphere takes; also the damage they do to barrels and gifts.</summary>
    public const int Amount = 99;

    /// <summary>
    /// The enemy a collider belongs to: the <see cref="EnemyModel"/> on the top of the enemy's hierarchy, which is the
    /// nearest one up from the collider. For an enemy standing on its own that is the top-level object; an enemy riding
    /// a trolley is parented under the car, and is still found.
    /// </summary>
    public static EnemyModel? EnemyOf(Collider collider)
    {
        var enemy = collider.SceneObject.GetComponentInParent<EnemyModel>();
        return enemy.IsPresent() ? enemy : null;
    }

    /// <summary>
    /// Hurts the enemy behind <paramref name="other"/> unless it is dead already or is in <paramref name="hurt"/>, the
    /// effect's own list. A ragdoll touches with many limbs; the list makes the first one count. The health is lowered
    /// directly (no damage notice) and the enemy then flashes, or dies, through its own <see cref="EnemyModel.CheckHP"/>.
    /// </summary>
    public static void HurtOnce(Collider other, List<EnemyModel> hurt)
    {
        var enemy = EnemyOf(other);
        if (enemy is null || enemy.Health <= 0 || Contains(hurt, enemy))
            return;
        hurt.Add(enemy);
        enemy.Health -= Amount;
        enemy.CheckHP();
    }

    /// <summary>Membership by identity, whatever equality a component class might declare.</summary>
    public static bool Contains<T>(List<T> list, T item) where T : class
    {
        foreach (var entry in list)
        {
            if (ReferenceEquals(entry, item))
                return true;
        }
        return false;
    }
}
