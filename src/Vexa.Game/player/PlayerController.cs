using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;

namespace Vexa.Game.Player;

/// <summary>The player character: registration, start-up loading, the walk, turning, shooting and the stopped event.
/// Other components drive it through its public flags; it acts on them in its own per-frame work.</summary>
public sealed class PlayerController : PlayerModel
{
    /// <summary>How the hand holds a blaster: turned a quarter about the vertical.</summary>
    private static readonly Quaternion HandRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    private Camera? cam;

    /// <summary>Layers the aim ray may hit. Content.</summary>
    public int lm = ~0;

    /// <summary>The character's animator ("Move", "Shot", "Die", "HideBlaster"). Content.</summary>
    public Animator? animator;

    /// <summary>Starting health. Content.</summary>
    public int _health = 10;

    /// <summary>Smooth time of the walk in seconds. Content.</summary>
    public float speed = 0.5f;

    /// <summary>Fraction of the remaining turn taken per second. Content.</summary>
    public float speedRotate = 5f;

    /// <summary>While true, the next shooting frame raises the first-shot event; every wave point arms it again.</summary>
    public bool firstShot = true;

    /// <summary>Whether pointer input may fire.</summary>
    public bool canShot = true;

    /// <summary>While true the character walks every frame.</summary>
    public bool moveNextWave;

    /// <summary>With <see cref="moveNextWave"/>, the walk goes to the bonus circle instead of the wave point.</summary>
    public bool MoveToBonus { get; set; }

    /// <summary>Running velocity of the walk's smoothing, shared by both kinds of walk.</summary>
    private Vec3 velocity;

    private bool warnedNoWalkTarget;

    /// <summary>Turns the character one step toward <paramref name="_target"/>: the normalised blend from its rotation
    /// to the upright rotation facing the target, by <see cref="speedRotate"/> × frame time (at most the whole way).</summary>
    public void Rotate(Vec3 _target)
    {
        var direction = (Vector3)(_target - (Vec3)Transform.Position);
        // Facing one's own position has no direction; keep the rotation rather than snap to the identity.
        if (direction.LengthSquared() < 1e-12f)
            return;
        var facing = Transform.LookRotation(direction, Vector3.UnitY);
        var t = Math.Clamp(speedRotate * Time.DeltaTime, 0f, 1f);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, facing, t);
    }

    /// <summary>The wave point noticed the character: hands over to the wave display.</summary>
    public void OnPlace()
    {
        GameManager.Notify("On place", this, MsgType.Default);
        var controller = App.controller;
        if (controller.IsPresent())
            controller.ShowWave();
    }

    /// <summary>
    /// One step of a critically damped spring toward <paramref name="target"/> with smooth time
    /// <paramref name="smoothTime"/> (0 counts as 0.0001) and no speed limit; <paramref name="velocity"/> is the
    /// spring's running velocity. A step that would pass the target lands on it and stops.
    /// </summary>
    public static Vec3 SmoothDampStep(Vec3 current, Vec3 target, ref Vec3 velocity, float smoothTime, float dt)
    {
        var omega = 2f / MathF.Max(0.0001f, smoothTime);
        var x = omega * dt;
        var k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var c = current - target;
        var t = (velocity + omega * c) * dt;
        velocity = (velocity - omega * t) * k;
        var next = target + (c + t) * k;
        if (Vec3.Dot(target - current, next - target) > 0f)
        {
            next = target;
            velocity = Vec3.zero;
        }
        return next;
    }

    protected override void OnEnable() => GameManager.OnStopped += GameManager_OnStopped;

    protected override void OnDisable() => GameManager.OnStopped -= GameManager_OnStopped;

    protected override void OnFirstFrame()
    {
        cam = Scene?.Rendering.MainCamera;
        Health = _health;
        WaitForController();
    }

    protected override void OnFrame()
    {
        if (moveNextWave)
            Move();
        else if (animator.IsPresent())
            animator.SetBool("Move", false);

        if (canShot && Pointer.Held && App.controller is { inGame: true } controller && controller.IsPresent())
            Shot();
    }

    private void WaitForController() => WaitFor(ControllerIsDone, () =>
    {
        Controller.Player = this;
        GameManager.Notify("Player is add in controller", this, MsgType.Default);
        WaitForModel();
    });

    private void WaitForModel() => WaitFor(ModelIsDone, () =>
    {
        var controller = Controller;
        controller.Load();
        controller.SelectBlaster(Model.DefaultBlasterID);
        controller.SelectBullet(Model.DefaultBulletID);
    });

    private void Move()
    {
        if (MoveToBonus)
        {
            var circle = App.view?.bonusCircle;
            if (!circle.IsPresent())
            {
                WarnNoWalkTarget("Bonus circle is not found");
                return;
            }
            var own = Transform.Position;
            var spot = circle.Transform.Position;
            var target = new Vec3(spot.X, own.Y, spot.Z);
            Transform.Position = SmoothDampStep(own, target, ref velocity, speed, Time.DeltaTime);
            Rotate(target);
            warnedNoWalkTarget = false;
            return;
        }

        var model = App.model;
        PointForEnemy? point = null;
        if (model.IsPresent() && model.Waves.TryGetValue(model.CurrentWave, out var wave) && wave.IsPresent())
            point = wave.GetComponent<PointForEnemy>();
        if (!point.IsPresent())
        {
            WarnNoWalkTarget($"Wave point {model?.CurrentWave} is not found");
            return;
        }
        var waypoint = point.GetPath();
        if (waypoint.IsPresent())
            Transform.Position = SmoothDampStep(Transform.Position, waypoint.Transform.Position, ref velocity, speed, Time.DeltaTime);
        if (point.lookForAt.Length > 0 && point.lookForAt[0].IsPresent())
            Rotate(point.lookForAt[0].Transform.Position);
        if (animator.IsPresent())
            animator.SetBool("Move", true);
        warnedNoWalkTarget = false;
    }

    private void Shot()
    {
        CheckWeapon();
        var aim = RaycastManager.GetPoint(cam, lm);
        if (firstShot)
        {
            GameManager.CallFirstShot();
            firstShot = false;
        }
        if (Blaster.IsPresent() && Bullet.IsPresent())
            Blaster.Shot(Bullet, aim);
    }

    /// <summary>
    /// Before each shot: with no bullet kind the first template stands in. With no blaster in hand (a select that found
    /// no such ID destroyed the old one) the first template stands in too, but as a live copy in the hand: a template
    /// lives outside the scene, never counts its cooldown and so could never fire.
    /// </summary>
    private void CheckWeapon()
    {
        var model = App.model;
        if (!model.IsPresent())
            return;
        if (!Bullet.IsPresent() && model.bulletModels.Length > 0)
            Bullet = model.bulletModels[0];
        if (!Blaster.IsPresent() && model.blasterModels.Length > 0 && model.blasterModels[0].IsPresent())
        {
            var template = model.blasterModels[0];
            var hand = pointForBlaster.IsPresent() ? pointForBlaster : SceneObject;
            var copy = Instantiate(template, hand.Transform.Position, HandRotation, hand);
            copy.canMove = true;
            Blaster = copy;
            GameManager.Notify($"No blaster in hand; standing in with blaster {template.ID}", this, MsgType.Warning);
        }
    }

    private void WarnNoWalkTarget(string text)
    {
        if (warnedNoWalkTarget)
            return;
        warnedNoWalkTarget = true;
        GameManager.Notify(text, this, MsgType.Warning);
    }

    private void GameManager_OnStopped() => canShot = false;
}
