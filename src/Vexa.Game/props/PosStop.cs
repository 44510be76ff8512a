using Vexa.Engine.Logging;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Player;

namespace Vexa.Game.Props;

/// <summary>
/// A stop point on the player's route: the player walking in stops there with its blaster out, ready to fire at once.
/// It undoes what the closing of the last wave did to the player, so the end of the bonus walk lies in one.
/// </summary>
public sealed class PosStop : Component
{
    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag != "Player")
            return;
        var player = other.SceneObject.GetComponent<PlayerController>();
        if (!player.IsPresent())
            return;
        player.moveNextWave = false;
        player.MoveToBonus = false;
        if (player.animator.IsPresent())
            player.animator.SetBool("HideBlaster", false);
        player.canShot = true;
        if (player.Blaster.IsPresent())
            player.Blaster.canMove = true;
        Log.Info("OnPlace");
    }
}
