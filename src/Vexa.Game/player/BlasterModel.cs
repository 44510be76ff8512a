using Vexa.Engine.Animation;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>The weapon in the player's hands: aims while the pointer is held, keeps a cooldown and a magazine with a
/// reload, and launches a copy of the current bullet kind at the aim point.</summary>
public abstract class BlasterModel : Elements
{
    public int ID;

    public int price;

    public int magazine = 5;

    public float cooldown = 0.25f;

    public float reload = 1f;

    /// <summary>Replaced on the first frame by the animator on the blaster's own object ("Shot", "Reload").</summary>
    public Animator? animator;

    /// <summary>The muzzle, where bullets are created. Content.</summary>
    public SceneObject? pointForBullet;

    protected bool canShot;

    protected bool isReloading;

    protected float tmpCooldown;

    /// <summary>Shots left in the magazine; the HUD reads it.</summary>
    public int tmpMagazine;

    protected float tmpReload;

    protected Camera? _cam;

    /// <summary>Layers the aim ray may hit. Content.</summary>
    public int lm = ~0;

    protected Vec3 _target;

    /// <summary>The blaster is out: it aims and counts its cooldown only while true.</summary>
    public bool canMove;

    protected bool firstShot = true;

    public void Shot(BulletModel bullet, Vec3 target) => throw new NotImplementedException();

    public void DestroyMe() => throw new NotImplementedException();
}
