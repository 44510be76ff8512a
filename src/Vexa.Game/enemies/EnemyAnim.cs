using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Enemies;

/// <summary>On the enemy's animated model: the fight animation's blow event calls <see cref="HitSimple"/>.</summary>
public sealed class EnemyAnim : Elements
{
    /// <summary>The enemy whose <see cref="EnemyModel.Damage"/> a blow deals. Content.</summary>
    public EnemyModel? em;

    /// <summary>One blow lands on the player (who plays the hit sound and shows the hit panel).</summary>
    public void HitSimple()
    {
        var player = App.controller?.Player;
        if (!player.IsPresent() || !em.IsPresent())
            return;
        player.SetDamage(em.Damage);
    }
}
