using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;

namespace Vexa.Content.Templates;

/// <summary>
/// The enemy's player sensor rides on its torso, on an object of its own; its contacts are its own, so this hands a
/// contact with the player on to the enemy's root, where <see cref="EnemyController"/> starts the fight.
/// </summary>
public sealed class EnemySensor : Component
{
    /// <summary>The enemy this sensor belongs to. Content, set by the template.</summary>
    public EnemyController? enemy;

    /// <summary>The sensor's trigger. Content, set by the template.</summary>
    public Collider? sensor;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag == "Player" && enemy.IsPresent() && sensor.IsPresent())
            Scene?.Physics.RelayTriggerBegin(sensor, other, enemy.SceneObject);
    }
}
