using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Game.Props;
using Vexa.Game.UI;
using Vexa.Testing;

namespace Vexa.Game.Tests.Support;

/// <summary>
/// A level world for prop tests, one frame in (so the controller, model and view are registered), with builders for
/// props, bullets and enemies. Objects made here are live in the scene; templates (confetti, coin, sparks, explosion)
/// are detached objects, as content templates are.
/// </summary>
internal sealed class PropsFixture : IDisposable
{
    public static readonly Material NormalLook = new("Normal", Color.White);

    public static readonly Material HitLook = new("Hit", new Color(1, 0, 0));

    public PropsFixture()
    {
        World = TestHost.ForGame();
        World.Frames(1);
        Confetti = Template("Confetti", o => o.AddComponent<ParticleBurst>());
        Coin = Template("Coin", o => o.AddComponent<MoveMoneyToProgress>());
        Sparks = Template("Sparks", o => o.AddComponent<ParticleBurst>());
        HitEffect = Template("Hit Effect", o => o.AddComponent<ParticleBurst>());
    }

    public TestHost World { get; }

    public Scene Scene => World.Scene;

    public SceneObject Confetti { get; }

    public SceneObject Coin { get; }

    public SceneObject Sparks { get; }

    public SceneObject HitEffect { get; }

    /// <summary>A detached object: a template, as the content gives them.</summary>
    public static SceneObject Template(string name, Action<SceneObject>? build = null)
    {
        var template = new SceneObject(name);
        build?.Invoke(template);
        return template;
    }

    /// <summary>Copies of a template live in the scene: top-level objects of that name, not destroyed.</summary>
    public int CountCopies(string name) => Scene.Roots.Count(r => r.Name == name && !r.IsDestroyed);

    /// <summary>The coin flights under the canvas.</summary>
    public List<MoveMoneyToProgress> Coins()
    {
        var coins = new List<MoveMoneyToProgress>();
        World.Game.Canvas.GetComponentsInChildren(coins);
        return coins;
    }

    /// <summary>Delivers a trigger begin with <paramref name="other"/> to the components of <paramref name="receiver"/>'s object.</summary>
    public static void Touch(Component receiver, Collider other) => TestHost.TriggerBegin(receiver.SceneObject, other);

    public static Collider ColliderOf(Component component) =>
        component.SceneObject.GetComponent<Collider>() ?? throw new InvalidOperationException($"{component} has no collider.");

    public Gift Gift(Vector3 at, int getMoney, int health)
    {
        var gift = Prop<Gift>("Gift", "Ground", at);
        gift.getMoney = getMoney;
        gift.health = health;
        gift.effectMoney = Coin;
        gift.confetti = Confetti;
        gift.hitMaterials = [HitLook];
        return gift;
    }

    /// <summary>A pinyata whose "Fly" animator sits on an object of its own.</summary>
    public Pinyata Pinyata(Vector3 at, int getMoney, int health)
    {
        var pinyata = Prop<Pinyata>("Pinyata", "Untagged", at);
        pinyata.getMoney = getMoney;
        pinyata.health = health;
        pinyata.effectMoney = Coin;
        pinyata.confetti = Confetti;
        pinyata.hitMaterials = [HitLook];
        var flyer = Scene.CreateObject("Pinyata Flight");
        var controller = new AnimatorController("Pinyata Flight");
        var idle = controller.AddState("Idle", null);
        var fly = controller.AddState("Fly", null, loop: false);
        controller.AddTrigger("Fly");
        controller.AddTransition(idle, fly).When("Fly");
        pinyata.animator = flyer.AddComponent<Animator>();
        pinyata.animator.Controller = controller;
        return pinyata;
    }

    public BoomBarrel Barrel(Vector3 at, int health, SceneObject? boom = null)
    {
        var barrel = Prop<BoomBarrel>("Barrel", "Barrel", at);
        barrel.health = health;
        barrel.boom = boom ?? ExplosionTemplate();
        barrel.hitMaterials = [HitLook];
        return barrel;
    }

    /// <summary>An explosion as the content makes one: a kinematic body with a trigger sphere of <paramref name="radius"/>.</summary>
    public static SceneObject ExplosionTemplate(float radius = 1.5f) => Template("Explosion", o =>
    {
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = o.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius;
        o.AddComponent<Explosion>();
    });

    /// <summary>A live explosion in the scene (for contacts delivered by hand).</summary>
    public Explosion Explosion(Vector3 at) =>
        Scene.Instantiate(ExplosionTemplate(), at, Quaternion.Identity).GetComponent<Explosion>()!;

    public SimpleBullet Bullet(int damage, BulletType type = BulletType.Simple, Vector3? at = null)
    {
        var bulletObject = Scene.CreateObject("Bullet");
        bulletObject.Tag = "Bullet";
        bulletObject.Transform.Position = at ?? new Vector3(2, 1, 0);
        var bullet = bulletObject.AddComponent<SimpleBullet>();
        bullet.damage = damage;
        bullet.bulletType = type;
        var collider = bulletObject.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.05f;
        return bullet;
    }

    /// <summary>A collider of some tag on an object of its own, for contacts that are not bullets or enemies.</summary>
    public Collider Tagged(string tag, Vector3? at = null)
    {
        var thing = Scene.CreateObject(tag + " thing");
        thing.Tag = tag;
        thing.Transform.Position = at ?? Vector3.Zero;
        return thing.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// An enemy as the level makes one: <see cref="TestEnemy"/> on the root, with <paramref name="limbs"/> child colliders
    /// tagged "Enemy" and one body renderer whose look flashes. Its health is set directly (the concrete enemy's first
    /// frame would copy its starting value).
    /// </summary>
    public TestEnemy Enemy(Vector3 at, int health, int limbs = 3)
    {
        var root = Scene.CreateObject("Enemy");
        root.Transform.Position = at;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var enemy = root.AddComponent<TestEnemy>();
        enemy.Health = health;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Materials = [NormalLook];
        enemy.smr = [renderer];
        enemy.materials = [NormalLook];
        enemy.hitMaterial = [HitLook];
        for (var i = 0; i < limbs; i++)
        {
            var limb = root.CreateChild("Limb " + i);
            limb.Tag = "Enemy";
            limb.Transform.LocalPosition = new Vector3(0, 0.3f + 0.4f * i, 0);
            limb.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        }
        return enemy;
    }

    public static List<Collider> LimbsOf(EnemyModel enemy)
    {
        var limbs = new List<Collider>();
        enemy.SceneObject.GetComponentsInChildren(limbs);
        return limbs;
    }

    public static bool Flashing(Component prop) => prop.SceneObject.GetComponent<MeshRenderer>()!.Material == HitLook;

    public void Dispose() => World.Dispose();

    private T Prop<T>(string name, string tag, Vector3 at) where T : Component, new()
    {
        var prop = Scene.CreateObject(name);
        prop.Tag = tag;
        prop.Transform.Position = at;
        prop.AddComponent<MeshRenderer>().Materials = [NormalLook];
        prop.AddComponent<BoxCollider>();
        return prop.AddComponent<T>();
    }

    /// <summary>The smallest enemy: the shared enemy model and nothing of the concrete one's walking or ragdoll.</summary>
    internal sealed class TestEnemy : EnemyModel;
}
