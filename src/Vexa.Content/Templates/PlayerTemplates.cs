using System.Numerics;
using Vexa.Content.Levels.Building;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Player;
using Vexa.Game.Props;

namespace Vexa.Content.Templates;

/// <summary>
/// Builders of the player's templates: the character, the blasters, the bullet kinds with their trails, as detached
/// lit primitives. A level copies the character once (<see cref="Scene.Instantiate(SceneObject, Vector3, Quaternion,
/// SceneObject?)"/>) and lists the weapon templates in its model (<see cref="Equip"/>); the shop logic copies a blaster
/// into the hand and the blaster copies a bullet per shot. Everything faces +Z; the hand turns a blaster a quarter about
/// the vertical, so it points along +X, the way a level runs.
/// </summary>
public static class PlayerTemplates
{
    /// <summary>How far the bullet's ground sensor reaches ahead of it, in world units: ground this close ahead when a
    /// bullet finishes an enemy pays double.</summary>
    public const float SensorReach = 1.5f;

    private static readonly Material Skin = new("Player Skin", Color.FromHex("#F4C095"));
    private static readonly Material Suit = new("Player Suit", Color.FromHex("#2A9D8F"));
    private static readonly Material Boots = new("Player Boots", Color.FromHex("#264653"));
    private static readonly Material Grip = new("Blaster Grip", Color.FromHex("#2B2D42"));
    private static readonly Material Muzzle = new("Blaster Muzzle", Color.FromHex("#8D99AE"));
    private static readonly Material SmokeGrey = new("Bullet Smoke", Color.FromHex("#B0B7C3"));

    /// <summary>
    /// The character: a kinematic body with a solid capsule tagged "Player" (what wave points, stop points and enemies
    /// notice), <see cref="PlayerController"/> and <see cref="PlayerView"/>, a hand point, and an animator whose
    /// "HideBlaster" shrinks the hand away and whose "Die" lays the body down ("Move" and "Shot" are kept for richer
    /// content). Stands on its origin; set the content values on the copy's controller or pass them here.
    /// </summary>
    public static SceneObject Player(int health = 10, float speed = 0.45f, float speedRotate = 4f)
    {
        var player = new SceneObject("Player") { Tag = "Player", Layer = Layers.Player };
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);

        var body = player.CreateChild("Body");
        Part(body, "Legs", Mesh.Cylinder, Boots, new Vector3(0, 0.35f, 0), new Vector3(0.45f, 0.7f, 0.35f));
        Part(body, "Torso", Mesh.Capsule, Suit, new Vector3(0, 1.1f, 0), new Vector3(0.55f, 0.35f, 0.4f));
        Part(body, "Head", Mesh.Sphere, Skin, new Vector3(0, 1.65f, 0), new Vector3(0.36f));
        var hand = player.CreateChild("Hand");
        hand.Transform.LocalPosition = new Vector3(0.3f, 1.15f, 0.35f);
        Part(hand, "Fist", Mesh.Sphere, Skin, Vector3.Zero, new Vector3(0.14f));

        var animator = player.AddComponent<Animator>();
        animator.Controller = PlayerAnimation();
        var controller = player.AddComponent<PlayerController>();
        controller.pointForBlaster = hand;
        controller.animator = animator;
        controller.lm = Layers.AimMask;
        controller._health = health;
        controller.speed = speed;
        controller.speedRotate = speedRotate;
        player.AddComponent<PlayerView>();
        return player;
    }

    /// <summary>A blaster of kind <typeparamref name="T"/> (<see cref="BlasterSimple"/> or <see cref="BlasterWhite"/>):
    /// a body, a grip and a barrel in <paramref name="colour"/>, the muzzle 0.45 ahead, an animator with "Shot" and
    /// "Reload", and the aim mask of a level.</summary>
    public static SceneObject Blaster<T>(int id, int price, string colour, int magazine = 5, float cooldown = 0.25f, float reload = 1f)
        where T : BlasterModel, new()
    {
        var root = new SceneObject(typeof(T).Name) { Layer = Layers.Player };
        var paint = new Material(root.Name + " Paint", Color.FromHex(colour));
        Part(root, "Body", Mesh.Box, paint, new Vector3(0, 0, 0.05f), new Vector3(0.14f, 0.16f, 0.42f));
        Part(root, "Grip", Mesh.Box, Grip, new Vector3(0, -0.13f, -0.08f), new Vector3(0.1f, 0.2f, 0.1f));
        var barrel = Part(root, "Barrel", Mesh.Cylinder, Muzzle, new Vector3(0, 0.02f, 0.33f), new Vector3(0.07f, 0.18f, 0.07f));
        barrel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var muzzle = root.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0, 0.02f, 0.45f);

        root.AddComponent<Animator>().Controller = new AnimatorController(root.Name).AddTrigger("Shot").AddBool("Reload");
        var blaster = root.AddComponent<T>();
        blaster.ID = id;
        blaster.price = price;
        blaster.magazine = magazine;
        blaster.cooldown = cooldown;
        blaster.reload = reload;
        blaster.lm = Layers.AimMask;
        blaster.pointForBullet = muzzle;
        return root;
    }

    /// <summary>
    /// A bullet kind: a glowing slug on a gravity-free body whose trigger sphere meets enemies, ground, the hostage and
    /// "Other" objects; a ground sensor reaching <see cref="SensorReach"/> ahead on a kinematic body of its own (so that its
    /// contacts reach only the sensor); the stuck-bullet visual, the nail smoke, and <paramref name="trail"/> as the trail
    /// it carries unless a won trail replaces it. On the bullets' layer, which aim rays do not see.
    /// </summary>
    public static SceneObject Bullet(int id, int price, string colour, SceneObject? trail, int damage = 1, BulletType bulletType = BulletType.Simple)
    {
        var root = new SceneObject("Bullet " + id) { Tag = "Bullet", Layer = Layers.Bullets };
        var glow = Glow("Bullet " + id + " Glow", colour);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.UseContinuousDetection = true;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.09f;
        sphere.IsTrigger = true;
        var visual = Part(root, "Slug", Mesh.Capsule, glow, Vector3.Zero, new Vector3(0.08f, 0.1f, 0.08f));
        visual.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        visual.GetComponent<MeshRenderer>()!.CastShadows = false;
        var trailPoint = root.CreateChild("Trail Point");
        trailPoint.Transform.LocalPosition = new Vector3(0, 0, -0.1f);

        var bullet = root.AddComponent<SimpleBullet>();
        bullet.ID = id;
        bullet.price = price;
        bullet.damage = damage;
        bullet.bulletType = bulletType;
        bullet.rb = body;
        bullet.visual = [visual];
        bullet.pointForTrail = trailPoint;
        bullet.trailEffect = trail;
        bullet.bulletForJoint = StuckBullet(glow);
        bullet.smokeEffect = Smoke();

        var sensor = root.CreateChild("Ground Sensor");
        sensor.Layer = Layers.Bullets;
        sensor.AddComponent<Rigidbody>().IsKinematic = true;
        var reach = sensor.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(0.12f, 0.12f, SensorReach);
        reach.Center = new Vector3(0, 0, SensorReach / 2);
        sensor.AddComponent<ChekForGroundBullet>().bullet = bullet;
        return root;
    }

    /// <summary>A trail: a ribbon of <paramref name="colour"/> fading behind the bullet, marked with its ID.</summary>
    public static TrailEffect Trail(int id, string colour, float width = 0.1f, float lifetime = 0.3f)
    {
        var root = new SceneObject("Trail " + id);
        var ribbon = root.AddComponent<TrailRenderer>();
        ribbon.Width = width;
        ribbon.Lifetime = lifetime;
        ribbon.StartColor = Color.FromHex(colour);
        ribbon.EndColor = Color.FromHex(colour).WithAlpha(0);
        var effect = root.AddComponent<TrailEffect>();
        effect.ID = id;
        return effect;
    }

    /// <summary>
    /// Fills the model's content tables with the loadout on sale. Blasters: the orange simple one (ID 0, everyone's), a
    /// white one with a bigger magazine and a quicker trigger (ID 1), and a red simple one that fires fastest but holds
    /// three shots (ID 2). Bullets: the standard one (ID 0, white trail), a heavy one that takes two hit points (ID 1),
    /// and a piercing one that passes shields (ID 2). Two trails to win at the bonus areas (IDs 1 and 2). Prices are
    /// what a player earns in two to five levels.
    /// </summary>
    public static void Equip(VexaModel model)
    {
        var standardTrail = Trail(0, "#FFFFFF");
        model.trails = [Trail(1, "#FF4FA3"), Trail(2, "#4CC9F0", width: 0.16f)];
        model.blasterModels =
        [
            Blaster<BlasterSimple>(0, 0, "#F77F00").GetComponent<BlasterModel>()!,
            Blaster<BlasterWhite>(1, 150, "#F1FAEE", magazine: 8, cooldown: 0.2f, reload: 0.8f).GetComponent<BlasterModel>()!,
            Blaster<BlasterSimple>(2, 320, "#E63946", magazine: 3, cooldown: 0.12f, reload: 0.6f).GetComponent<BlasterModel>()!,
        ];
        model.bulletModels =
        [
            Bullet(0, 0, "#FFE66D", standardTrail.SceneObject).GetComponent<BulletModel>()!,
            Bullet(1, 120, "#FF9F1C", standardTrail.SceneObject, damage: 2).GetComponent<BulletModel>()!,
            Bullet(2, 260, "#9B5DE5", standardTrail.SceneObject, damage: 2, bulletType: BulletType.Piercing).GetComponent<BulletModel>()!,
        ];
    }

    /// <summary>"HideBlaster" shrinks the hand (and the blaster in it) to nothing and back; "Die" lays the body down.
    /// The hand stays active, so a blaster put away still counts its reload and keeps its registration.</summary>
    private static AnimatorController PlayerAnimation()
    {
        var controller = new AnimatorController("Player")
            .AddBool("Move").AddBool("HideBlaster").AddTrigger("Shot").AddTrigger("Die");
        var armed = controller.AddState("Armed", new AnimationClip("Armed", 0.2f).AddScaleKey("Hand", 0f, Vector3.One));
        var unarmed = controller.AddState("Unarmed", new AnimationClip("Unarmed", 0.2f).AddScaleKey("Hand", 0f, new Vector3(0.001f)));
        var lyingDown = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var dead = controller.AddState("Dead", new AnimationClip("Dead", 0.6f)
            .AddRotationKey("Body", 0f, Quaternion.Identity)
            .AddRotationKey("Body", 0.6f, lyingDown)
            .AddPositionKey("Body", 0f, Vector3.Zero)
            .AddPositionKey("Body", 0.6f, new Vector3(0.9f, 0.2f, 0)), loop: false);
        controller.AddTransition(armed, unarmed).When("HideBlaster").Duration(0.15f);
        controller.AddTransition(unarmed, armed).When("HideBlaster", Condition.IfNot).Duration(0.15f);
        controller.AddAnyStateTransition(dead).When("Die");
        return controller;
    }

    /// <summary>The slug left in a caught limb: a small glowing capsule along its own forward.</summary>
    private static SceneObject StuckBullet(Material glow)
    {
        var stuck = new SceneObject("Stuck Bullet");
        var slug = Part(stuck, "Slug", Mesh.Capsule, glow, new Vector3(0, 0, 0.05f), new Vector3(0.05f, 0.07f, 0.05f));
        slug.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        return stuck;
    }

    /// <summary>A puff of grey smoke where a carrying bullet is nailed; gone after 1.2 s.</summary>
    private static SceneObject Smoke()
    {
        var smoke = new SceneObject("Nail Smoke");
        var puff = smoke.AddComponent<ParticleBurst>();
        puff.Count = 14;
        puff.Speed = 1.2f;
        puff.Gravity = 0.8f;
        puff.Lifetime = 0.8f;
        puff.StartSize = 0.14f;
        puff.EndSize = 0.3f;
        puff.StartColor = SmokeGrey.BaseColor.WithAlpha(0.8f);
        puff.EndColor = SmokeGrey.BaseColor.WithAlpha(0);
        RemoveAfter(smoke, 1.2f);
        return smoke;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [material];
        return part;
    }

    private static Material Glow(string name, string hex) =>
        new(name, Color.FromHex(hex)) { Emission = Color.FromHex(hex), Unlit = true };

    /// <summary>An animation whose only content is an event calling <see cref="DestroyMe.DestroyMePlease"/>.</summary>
    private static void RemoveAfter(SceneObject effect, float seconds)
    {
        effect.AddComponent<DestroyMe>();
        var clip = new AnimationClip(effect.Name + " Life", seconds).AddEvent(seconds, nameof(DestroyMe.DestroyMePlease));
        var controller = new AnimatorController(effect.Name);
        controller.AddState("Play", clip, loop: false);
        effect.AddComponent<Animator>().Controller = controller;
    }
}
