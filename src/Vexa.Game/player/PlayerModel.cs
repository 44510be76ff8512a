using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>The player's data: health, the blaster in hand, the bullet kind, and what it owns.</summary>
public abstract class PlayerModel : Elements
{
    /// <summary>Where the blaster copy is placed and parented. Content.</summary>
    public SceneObject? pointForBlaster;

    /// <summary>Hit points; at 0 or below the player is dead and takes no more damage.</summary>
    public int Health { get; set; } = 10;

    /// <summary>The live blaster copy in the player's hands.</summary>
    public BlasterModel? Blaster { get; set; }

    /// <summary>The current bullet kind: a template, never a bullet in flight.</summary>
    public BulletModel? Bullet { get; set; }

    /// <summary>Owned blasters by ID; the values are templates.</summary>
    public Dictionary<int, BlasterModel> HaveBlasters { get; set; } = [];

    /// <summary>Owned bullet kinds by ID; the values are templates.</summary>
    public Dictionary<int, BulletModel> HaveBullets { get; set; } = [];

    /// <summary>An enemy's blow landed: takes <paramref name="dmg"/> from the health, shows the hit panel, and at 0 or
    /// below loses the level (once) and plays "Die". A dead player ignores further blows.</summary>
    public virtual void SetDamage(int dmg)
    {
        if (Health <= 0)
            return;
        Health -= dmg;
        GameManager.Notify($"Get damage {dmg}", this, MsgType.Default);
        Runtime.Audio.Play("hit");

        var view = App.view;
        if (view.IsPresent() && view.Hit.IsPresent())
            view.Hit.SceneObject.SetActive(true);

        var model = App.model;
        if (model.IsPresent() && !model.Player.IsPresent())
            model.Player = this;

        if (Health > 0)
            return;
        var controller = App.controller;
        if (controller.IsPresent())
            controller.Lose(false);
        GetComponent<Animator>()?.SetTrigger("Die");
    }
}
