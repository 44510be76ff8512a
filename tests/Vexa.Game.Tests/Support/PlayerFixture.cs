using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Testing;

namespace Vexa.Game.Tests.Support;

/// <summary>What a player test world is built with.</summary>
internal sealed record PlayerRigOptions
{
    public float Cooldown { get; init; } = 0.25f;

    public float Reload { get; init; } = 1f;

    public int Magazine { get; init; } = 100;

    public int Damage { get; init; } = 1;

    /// <summary>How far the bullet's ground sensor reaches ahead of it.</summary>
    public float SensorLength { get; init; } = 2.5f;

    /// <summary>A "Ground" wall whose front face is at x = 10, 6 high, across the view.</summary>
    public bool Wall { get; init; } = true;

    /// <summary>A "Ground" floor whose top is at y = 0.</summary>
    public bool Floor { get; init; } = true;
}

/// <summary>A ragdoll enemy of the rig: the real enemy component on the root and three limbs, each a kinematic body
/// with a solid collider tagged "Enemy", jointed to the torso.</summary>
internal sealed record EnemyRig(EnemyController Enemy, Rigidbody Torso, Rigidbody Head, Rigidbody Leg, SceneObject Coin)
{
    /// <summary>The point of the torso that faces the player (−x side), at its middle.</summary>
    public Vector3 TorsoFront => Torso.Transform.Position - new Vector3(PlayerRig.TorsoSize.X / 2, 0, 0);

    public SceneObject Root => Enemy.SceneObject;
}

/// <summary>
/// A level scene with the player character, one blaster and one bullet kind (both as detached templates listed in the
/// model, with a trail), a floor and a wall tagged "Ground", and helpers to aim with the pointer, fire a bullet as the
/// blaster does and put ragdoll enemies in the way. The camera is <see cref="TestHost"/>'s: at (-6, 3, 0) looking along +X.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    public static readonly Vector3 TorsoSize = new(0.3f, 0.8f, 0.5f);
    public static readonly Vector3 Muzzle = new(0f, 1.2f, 0f);
    public const float WallFront = 10f;
    public const int TrailId = 3;

    public PlayerRig(PlayerRigOptions? options = null, Action<PlayerRig, Scene>? build = null)
    {
        Options = options ?? new PlayerRigOptions();
        World = TestHost.ForGame((world, scene) => Populate(world, scene, build));
    }

    public PlayerRigOptions Options { get; }

    public TestHost World { get; private set; } = null!;

    public Scene Scene => World.Scene;

    public PlayerController Player { get; private set; } = null!;

    public SceneObject Hand { get; private set; } = null!;

    public BlasterSimple BlasterTemplate { get; private set; } = null!;

    public SimpleBullet BulletTemplate { get; private set; } = null!;

    public TrailEffect TrailTemplate { get; private set; } = null!;

    public SceneObject? Wall { get; private set; }

    public SceneObject? Floor { get; private set; }

    /// <summary>The live bullets.</summary>
    public List<BulletModel> Bullets
    {
        get
        {
            var found = new List<BulletModel>();
            Scene.FindAll(found);
            return found;
        }
    }

    /// <summary>Frame numbers of the shots that left the blaster, from its magazine notices.</summary>
    public List<long> ShotFrames => World.Log.Entries
        .Where(e => e.Text.StartsWith("Bullet in magazine", StringComparison.Ordinal))
        .Select(e => e.Frame)
        .ToList();

    public void Frames(int count = 1) => World.Frames(count);

    public void Seconds(double seconds) => World.Seconds(seconds);

    /// <summary>Runs the start-up, puts a live blaster in the hand (the level flow's select, or a copy made here when it
    /// did not), brings it out and starts the level run.</summary>
    public BlasterModel Ready()
    {
        Frames(3);
        if (!Player.Blaster.IsPresent())
            Player.Blaster = Scene.Instantiate(BlasterTemplate, Hand.Transform.Position, Quaternion.Identity, Hand);
        Player.Bullet ??= BulletTemplate;
        Player.Blaster.canMove = true;
        World.Game.Controller.inGame = true;
        Frames(1);
        return Player.Blaster;
    }

    /// <summary>Holds the pointer over the screen point of a world point (from the next frame on).</summary>
    public void HoldOver(Vector3 world)
    {
        var screen = World.Game.Camera.WorldToScreenPoint(world);
        World.Runtime.Pointer.SetRaw(new Vector2(screen.X, screen.Y), held: true);
    }

    public void HoldAt(Vector2 screen) => World.Runtime.Pointer.SetRaw(screen, held: true);

    public void Release() => World.Runtime.Pointer.SetRaw(World.Runtime.Pointer.Position, held: false);

    /// <summary>A bullet of <paramref name="template"/> leaving <paramref name="from"/> for <paramref name="target"/>,
    /// set up as the blaster sets up its shots.</summary>
    public BulletModel Fire(Vector3 target, Vector3? from = null, BulletModel? template = null)
    {
        var muzzle = from ?? Muzzle;
        var bullet = Scene.Instantiate(template ?? BulletTemplate, muzzle, Quaternion.Identity);
        bullet.Transform.LookAt(target, Vector3.UnitY);
        bullet.toPos = target;
        bullet.force = (Vec3)target - (Vec3)muzzle;
        return bullet;
    }

    /// <summary>A ragdoll enemy standing at <paramref name="at"/> (its feet) with <paramref name="health"/> hit points,
    /// counted into the wave on top of a reserve so that its death does not close the wave. With
    /// <paramref name="rootBody"/> the root carries a weightless-gravity dynamic body of its own (what a push moves).</summary>
    public EnemyRig AddEnemy(Vector3 at, int health, string name = "Enemy", bool rootBody = false)
    {
        var root = Scene.CreateObject(name);
        root.Transform.Position = at;
        if (rootBody)
            root.AddComponent<Rigidbody>().UseGravity = false;
        var torso = Limb<BoxCollider>(root, "Torso", new Vector3(0, 1.2f, 0), 4f, c => c.Size = TorsoSize);
        var head = Limb<SphereCollider>(root, "Head", new Vector3(0, 1.8f, 0), 1f, c => c.Radius = 0.15f);
        var leg = Limb<CapsuleCollider>(root, "Leg", new Vector3(0, 0.45f, 0), 2f, c =>
        {
            c.Radius = 0.12f;
            c.Height = 0.9f;
        });
        Join(head, torso, new Vector3(0, -0.15f, 0));
        Join(leg, torso, new Vector3(0, 0.4f, 0));

        // The enemy component goes on last so that its first frame finds the bodies ready.
        var enemy = root.AddComponent<EnemyController>();
        enemy._health = health;
        enemy._speed = 0f;
        enemy.rigidbodies = [torso, head, leg];
        enemy.blood = Template("Blood", o => o.AddComponent<ParticleBurst>());
        enemy.effectMoney = Template("Coin");
        enemy.x2EffectMoney = Template("Coin x2");
        World.Game.Model.CountEnemy += 10;
        return new EnemyRig(enemy, torso, head, leg, enemy.effectMoney);
    }

    /// <summary>A box collider in the scene (static unless given a body elsewhere).</summary>
    public SceneObject AddBox(string name, Vector3 centre, Vector3 size, string tag = SceneObject.Untagged, bool trigger = false, int layer = 0)
    {
        var box = Scene.CreateObject(name);
        box.Tag = tag;
        box.Layer = layer;
        box.Transform.Position = centre;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return box;
    }

    public void Dispose() => World.Dispose();

    /// <summary>A detached object (a template) with what <paramref name="fill"/> puts on it.</summary>
    public static SceneObject Template(string name, Action<SceneObject>? fill = null)
    {
        var template = new SceneObject(name);
        fill?.Invoke(template);
        return template;
    }

    private void Populate(TestHost world, Scene scene, Action<PlayerRig, Scene>? build)
    {
        World = world;
        if (Options.Floor)
            Floor = AddBoxIn(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 30), "Ground");
        if (Options.Wall)
            Wall = AddBoxIn(scene, "Wall", new Vector3(WallFront + 0.5f, 3, 0), new Vector3(1, 6, 10), "Ground");

        TrailTemplate = Template("Trail", o => o.AddComponent<TrailRenderer>()).AddComponent<TrailEffect>();
        TrailTemplate.ID = TrailId;
        BulletTemplate = MakeBullet(Options.Damage, Options.SensorLength);
        BlasterTemplate = MakeBlaster();
        world.Game.Model.blasterModels = [BlasterTemplate];
        world.Game.Model.bulletModels = [BulletTemplate];
        world.Game.Model.trails = [TrailTemplate];

        var playerObject = scene.CreateObject("Player");
        playerObject.Tag = "Player";
        Hand = playerObject.CreateChild("Hand");
        Hand.Transform.LocalPosition = new Vector3(0, 1.2f, 0.2f);
        Player = playerObject.AddComponent<PlayerController>();
        Player.pointForBlaster = Hand;
        Player.speed = 0.5f;
        Player.speedRotate = 5f;
        playerObject.AddComponent<PlayerView>();
        build?.Invoke(this, scene);
    }

    private SimpleBullet MakeBullet(int damage, float sensorLength)
    {
        var root = new SceneObject("Bullet") { Tag = "Bullet" };
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.UseContinuousDetection = true;
        root.AddComponent<SphereCollider>().Radius = 0.08f;
        root.GetComponent<SphereCollider>()!.IsTrigger = true;
        var visual = root.CreateChild("Visual");
        visual.AddComponent<MeshRenderer>().Mesh = Mesh.Capsule;
        var trailPoint = root.CreateChild("TrailPoint");
        trailPoint.Transform.LocalPosition = new Vector3(0, 0, -0.1f);

        var bullet = root.AddComponent<SimpleBullet>();
        bullet.damage = damage;
        bullet.rb = body;
        bullet.visual = [visual];
        bullet.pointForTrail = trailPoint;
        bullet.trailEffect = TrailTemplate.SceneObject;
        bullet.bulletForJoint = Template("Stuck", o => o.AddComponent<MeshRenderer>());
        bullet.smokeEffect = Template("Smoke", o => o.AddComponent<ParticleBurst>());

        // The sensor has a body of its own, so that its ground contacts reach only the sensor.
        var sensor = root.CreateChild("GroundSensor");
        sensor.AddComponent<Rigidbody>().IsKinematic = true;
        var reach = sensor.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(0.1f, 0.1f, sensorLength);
        reach.Center = new Vector3(0, 0, sensorLength / 2);
        sensor.AddComponent<ChekForGroundBullet>().bullet = bullet;
        return bullet;
    }

    private BlasterSimple MakeBlaster()
    {
        var root = new SceneObject("Blaster");
        var muzzle = root.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.4f);
        var blaster = root.AddComponent<BlasterSimple>();
        blaster.pointForBullet = muzzle;
        blaster.cooldown = Options.Cooldown;
        blaster.reload = Options.Reload;
        blaster.magazine = Options.Magazine;
        return blaster;
    }

    private static SceneObject AddBoxIn(Scene scene, string name, Vector3 centre, Vector3 size, string tag)
    {
        var box = scene.CreateObject(name);
        box.Tag = tag;
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    private static Rigidbody Limb<T>(SceneObject root, string name, Vector3 local, float mass, Action<T> shape) where T : Collider, new()
    {
        var limb = root.CreateChild(name);
        limb.Tag = "Enemy";
        limb.Transform.LocalPosition = local;
        var body = limb.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = mass;
        shape(limb.AddComponent<T>());
        return body;
    }

    private static void Join(Rigidbody limb, Rigidbody torso, Vector3 anchor)
    {
        var joint = limb.SceneObject.AddComponent<BallJoint>();
        joint.Anchor = anchor;
        joint.ConnectedBody = torso;
    }
}
