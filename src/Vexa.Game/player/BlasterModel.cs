using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>
/// The weapon in the player's hands: aims while the pointer is held, keeps a cooldown and a magazine with a reload, and
/// launches a copy of the current bullet kind at the aim point. Registers itself as the controller's Blaster.
/// </summary>
/// <remarks>
/// States: put away (<see cref="canMove"/> false: neither aims nor counts its cooldown), cooling down, ready, and
/// reloading (which runs to its end whether the blaster is out or not). After an emptied magazine the next shot comes
/// no sooner than <see cref="reload"/> + <see cref="cooldown"/>.
/// </remarks>
public abstract class BlasterModel : Elements
{
    /// <summary>The least distance ahead of the muzzle, along the aim ray, that a shot is aimed at (metres).</summary>
    private const float MinReach = 0.5f;

    public int ID;

    public int price;

    /// <summary>Shots per magazine.</summary>
    public int magazine = 5;

    /// <summary>Least time between shots, seconds. Content.</summary>
    public float cooldown = 0.25f;

    /// <summary>Reload time, seconds. Content.</summary>
    public float reload = 1f;

    /// <summary>Replaced on the first frame by the animator on the blaster's own object ("Shot", "Reload").</summary>
    public Animator? animator;

    /// <summary>The muzzle, where bullets are created. Content.</summary>
    public SceneObject? pointForBullet;

    /// <summary>The cooldown has run out.</summary>
    protected bool canShot;

    protected bool isReloading;

    protected float tmpCooldown;

    /// <summary>Shots left in the magazine; the HUD reads it.</summary>
    public int tmpMagazine;

    protected float tmpReload;

    protected Camera? _cam;

    /// <summary>Layers the aim ray may hit. Content.</summary>
    public int lm = ~0;

    /// <summary>The last aim point.</summary>
    protected Vec3 _target;

    /// <summary>The blaster is out: it aims and counts its cooldown only while true.</summary>
    public bool canMove;

    /// <summary>The first shot of this copy refills the magazine before counting.</summary>
    protected bool firstShot = true;

    /// <summary>
    /// Fires one bullet of kind <paramref name="bullet"/> (a template) at <paramref name="target"/> if the cooldown has
    /// run out: silently nothing while cooling down or reloading; the notice "I can't to shot" and no shot for the zero
    /// vector (no aim point), staying ready. Does not look at <see cref="canMove"/>.
    /// </summary>
    public void Shot(BulletModel bullet, Vec3 target)
    {
        if (!canShot)
            return;
        if (target == Vec3.zero)
        {
            GameManager.Notify("I can't to shot", this, MsgType.Default);
            return;
        }
        if (!bullet.IsPresent())
            return;

        var player = App.controller?.Player;
        if (player.IsPresent() && player.animator.IsPresent())
            player.animator.SetTrigger("Shot");
        if (animator.IsPresent())
            animator.SetTrigger("Shot");

        var muzzle = (Vec3)(pointForBullet.IsPresent() ? pointForBullet.Transform.Position : Transform.Position);
        target = LineOfFire(muzzle, target);
        var copy = Instantiate(bullet, muzzle, Quaternion.Identity);
        copy.Transform.LookAt(target, Vector3.UnitY);
        var trail = FindTrail();
        if (trail.IsPresent())
            copy.trailEffect = trail.SceneObject;
        copy.toPos = target;
        copy.force = target - muzzle;
        Runtime.Audio.Play("shot");

        canShot = false;
        tmpCooldown = 0f;

        if (firstShot)
        {
            tmpMagazine = magazine;
            firstShot = false;
        }
        tmpMagazine--;
        GameManager.Notify($"Bullet in magazine {tmpMagazine}", this, MsgType.Default);
        ShowBullet();

        if (tmpMagazine <= 0)
        {
            isReloading = true;
            // Full again at once for whoever reads it; the display keeps the empty magazine until the reload ends.
            tmpMagazine = magazine;
            if (animator.IsPresent())
                animator.SetBool("Reload", true);
            GameManager.Notify("I'm reloading", this, MsgType.Default);
        }
    }

    public void DestroyMe() => SceneObject.Destroy();

    /// <summary>
    /// The point the shot flies at: the aim point itself, unless that lies less than <see cref="MinReach"/> ahead of the
    /// muzzle along the aim ray (an enemy at arm's length, or an arm reaching over the blaster, between the camera and
    /// the muzzle). Muzzle to aim point is then mostly the blaster's own offset from the ray, and the shot would fly
    /// sideways or back at the player; it goes instead at the point of the same ray <see cref="MinReach"/> past the
    /// muzzle, through what is under the pointer.
    /// </summary>
    private Vec3 LineOfFire(Vec3 muzzle, Vec3 target)
    {
        if (!_cam.IsPresent())
            return target;
        var ray = target - (Vec3)_cam.Transform.Position;
        if (ray.sqrMagnitude < 1e-10f)
            return target;
        var along = ray.normalized;
        var ahead = Vec3.Dot(target - muzzle, along);
        return ahead >= MinReach ? target : target + along * (MinReach - ahead);
    }

    protected override void OnEnable() => GameManager.OnStopped += GameManager_OnStopped;

    protected override void OnDisable() => GameManager.OnStopped -= GameManager_OnStopped;

    protected override void OnFirstFrame()
    {
        tmpMagazine = magazine;
        animator = GetComponent<Animator>();
        _cam = Scene?.Rendering.MainCamera;
        WaitForController();
    }

    protected override void OnFrame()
    {
        if (isReloading)
        {
            tmpReload += Time.DeltaTime;
            if (tmpReload >= reload)
            {
                isReloading = false;
                tmpReload = 0f;
                if (animator.IsPresent())
                    animator.SetBool("Reload", false);
                ShowBullet();
            }
            return;
        }
        if (!canMove)
            return;
        tmpCooldown += Time.DeltaTime;
        if (Pointer.Held)
        {
            _target = RaycastManager.GetPoint(_cam, lm);
            // A miss gives the zero vector, so the blaster then faces the world origin.
            Transform.LookAt(_target, Vector3.UnitY);
        }
        if (tmpCooldown >= cooldown)
            canShot = true;
    }

    protected override void OnDestroyed() =>
        GameManager.Notify($"Blaster {SceneObject.Name} has been destroy", this, MsgType.Default);

    private void WaitForController() => WaitFor(ControllerIsDone, () => Controller.Blaster = this);

    private void GameManager_OnStopped() => canMove = false;

    private void ShowBullet()
    {
        var controller = App.controller;
        if (controller.IsPresent())
            controller.ShowBullet();
    }

    /// <summary>The first trail whose ID is the model's trail, or null (no trail won: the bullet keeps its own).</summary>
    private TrailEffect? FindTrail()
    {
        var model = App.model;
        if (!model.IsPresent())
            return null;
        foreach (var trail in model.trails)
        {
            if (trail is not null && trail.ID == model.TrailID)
                return trail;
        }
        return null;
    }
}
