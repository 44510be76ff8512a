using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Player;

namespace Vexa.Game.Props;

/// <summary>
/// A shield that soaks up bullets: every bullet that reaches it loses all its damage; a simple one is stopped there,
/// a piercing one flies on, harmless to enemies it wounds (a kill on an enemy's last hit point still kills).
/// Its volume is a trigger and so are bullets: it asks for trigger contacts.
/// </summary>
[MeetsTriggers]
public sealed class Shield : Component
{
    /// <summary>Sparks shown where a bullet hits the shield.</summary>
    public SceneObject? sparkleEffect;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag != "Bullet")
            return;
        var bulletObject = other.SceneObject;
        if (sparkleEffect.IsPresent())
            Instantiate(sparkleEffect, bulletObject.Transform.Position, Quaternion.Identity);
        var bullet = bulletObject.GetComponent<BulletModel>();
        if (bullet.IsPresent())
        {
            bullet.damage = 0;
            if (bullet.bulletType == BulletType.Simple)
                bulletObject.Destroy();
        }
        Runtime.Audio.Play("hit");
        GameManager.Notify("On shield", this, MsgType.Default);
    }
}
