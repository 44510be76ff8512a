using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;

namespace Vexa.Content.Levels.Building;

/// <summary>
/// Carries an enemy along with a trolley car while it stands on it. The enemy is not parented to the car, so that its
/// hierarchy stays its own (bullets and explosions find an enemy at the top of its hierarchy); it steps off for good
/// once it starts walking or dies.
/// </summary>
public sealed class TrolleyRider : Component
{
    /// <summary>The car the enemy stands on.</summary>
    public SceneObject? car;

    private EnemyModel? enemy;
    private Vector3 lastCarPosition;
    private bool riding = true;

    protected override void OnFirstFrame()
    {
        enemy = GetComponent<EnemyModel>();
        if (car.IsPresent())
            lastCarPosition = car.Transform.Position;
    }

    protected override void OnPhysicsStep()
    {
        if (!riding || !car.IsPresent() || !enemy.IsPresent())
            return;
        if (enemy.CanMove || enemy.Health <= 0)
        {
            riding = false;
            return;
        }
        var carPosition = car.Transform.Position;
        Transform.Position += carPosition - lastCarPosition;
        lastCarPosition = carPosition;
    }
}
