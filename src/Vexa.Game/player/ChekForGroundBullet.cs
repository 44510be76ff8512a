using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;

namespace Vexa.Game.Player;

/// <summary>
/// A sensor reaching ahead of its bullet: tells it that ground lies ahead (for the double-money kill); never clears it.
/// Its object needs a body of its own (kinematic, under the bullet): otherwise its collider belongs to the bullet's body
/// and its ground contacts reach the bullet as well.
/// </summary>
public sealed class ChekForGroundBullet : Component
{
    public BulletModel? bullet;

    protected override void OnTriggerBegin(Collider other) => Sense(other);

    protected override void OnCollisionBegin(Collider other) => Sense(other);

    private void Sense(Collider other)
    {
        if (other.Tag == "Ground" && bullet.IsPresent())
            bullet.canToGround = true;
    }
}
