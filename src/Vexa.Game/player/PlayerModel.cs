using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>The player's data: health, the blaster in hand, the bullet kind, and what it owns.</summary>
public abstract class PlayerModel : Elements
{
    /// <summary>Where the blaster copy is placed and parented. Content.</summary>
    public SceneObject? pointForBlaster;

    public int Health { get; set; } = 10;

    /// <summary>The live blaster copy in the player's hands.</summary>
    public BlasterModel? Blaster { get; set; }

    /// <summary>The current bullet kind: a template, never a bullet in flight.</summary>
    public BulletModel? Bullet { get; set; }

    /// <summary>Owned blasters by ID; the values are templates.</summary>
    public Dictionary<int, BlasterModel> HaveBlasters { get; set; } = [];

    /// <summary>Owned bullet kinds by ID; the values are templates.</summary>
    public Dictionary<int, BulletModel> HaveBullets { get; set; } = [];

    public virtual void SetDamage(int dmg) => throw new NotImplementedException();
}
