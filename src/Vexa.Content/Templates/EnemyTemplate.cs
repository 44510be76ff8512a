using System.Numerics;
using Vexa.Content.Levels.Building;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;

namespace Vexa.Content.Templates;

/// <summary>
/// The enemy: a man in a red suit built of lit low-poly primitives, standing on its origin and facing +z. Each call
/// builds a new detached template; a level builds one and copies it per enemy, then sets the copy's
/// <see cref="EnemyController"/> values (<c>_health</c>, <c>_speed</c>, <c>_damage</c>, <c>GetMoney</c>).
/// </summary>
/// <remarks>
/// <para>The body is articulated: hips, torso, head, upper and lower arms and legs, each on its own object tagged "Enemy"
/// with a kinematic <see cref="Rigidbody"/>, a collider and (all but the hips) a <see cref="BallJoint"/> to the limb it
/// hangs from. Every limb object's origin is its joint, so the animation turns limbs about their joints; the shapes that
/// are drawn hang below on child objects. While the enemy lives the animator poses the limbs; its ragdoll switch makes
/// the bodies dynamic and they fall, drag behind a bullet and hang where it nails them.</para>
/// <para>The animator sits on the "Model" child together with <see cref="EnemyAnim"/>, whose <c>HitSimple</c> the fight
/// loop calls at each blow. The player sensor is a trigger sphere on an untagged child of the torso, on the trigger
/// layer (bullets and aim rays pass it and meet the body), relayed to the root by <see cref="EnemySensor"/>. Every suit part is in <c>smr</c> and flashes;
/// head, hands, shoes, belt and tie keep their look.</para>
/// <para>Templates of the attention mark, the blood burst and the two coin flights come with it (EnemyTemplate.Effects.cs),
/// the animator in EnemyTemplate.Animation.cs.</para>
/// </remarks>
public static partial class EnemyTemplate
{
    /// <summary>Paths of the limbs from the animator's object.</summary>
    public const string Hips = "Hips";
    public const string Torso = Hips + "/Torso";
    public const string Head = Torso + "/Head";
    public const string UpperArmLeft = Torso + "/UpperArm.L";
    public const string LowerArmLeft = UpperArmLeft + "/LowerArm.L";
    public const string UpperArmRight = Torso + "/UpperArm.R";
    public const string LowerArmRight = UpperArmRight + "/LowerArm.R";
    public const string UpperLegLeft = Hips + "/UpperLeg.L";
    public const string LowerLegLeft = UpperLegLeft + "/LowerLeg.L";
    public const string UpperLegRight = Hips + "/UpperLeg.R";
    public const string LowerLegRight = UpperLegRight + "/LowerLeg.R";

    /// <summary>Joint friction of the ragdoll: the viscous part (newton metres per radian per second) and the dry part
    /// (newton metres). A dead body goes limp but does not ring on: swings and flails die out within a second.</summary>
    public const float JointDamping = 6f;

    public const float JointFriction = 0f;

    /// <summary>How far the joints' limits give under load. Stiff limits fight the floor when a nailed limb holds the
    /// body in a pose they forbid; a little give lets contact win and the body rest.</summary>
    public const float LimitSoftness = 0.01f;

    /// <summary>Height of the hips' joint above the feet.</summary>
    public const float HipsHeight = 0.95f;

    /// <summary>Tag of every object of the enemy (each collider's tag is its object's).</summary>
    public const string Tag = "Enemy";

    /// <summary>Name of the object that carries the trigger that notices the player.</summary>
    public const string PlayerSensorName = "Player Sensor";

    /// <summary>
    /// A new enemy template with the given starting values; every object is put on <paramref name="layer"/> (by default
    /// the level's enemy layer, which the aim rays see).
    /// </summary>
    public static SceneObject Create(int health = 1, float speed = 1.6f, int damage = 1, int money = 1, int layer = Layers.Enemy)
    {
        var root = new SceneObject("Enemy") { Tag = Tag };
        var enemy = root.AddComponent<EnemyController>();
        enemy._health = health;
        enemy._speed = speed;
        enemy._damage = damage;
        enemy.GetMoney = money;

        var model = root.CreateChild("Model");
        model.Tag = Tag;
        var animator = model.AddComponent<Animator>();
        animator.Controller = SharedAnimator.Value;
        model.AddComponent<EnemyAnim>().em = enemy;
        enemy.animator = animator;
        enemy.body = model;

        var suit = new List<MeshRenderer>();
        BuildBody(model, enemy, suit);
        enemy.smr = [.. suit];
        enemy.materials = [EnemyPalette.Suit];
        enemy.hitMaterial = [EnemyPalette.SuitHit];

        var mark = root.CreateChild("Attention Point");
        mark.Transform.LocalPosition = new Vector3(0f, 2.15f, 0f);
        enemy.pointForAttention = mark;
        enemy.attention = CreateAttention();
        enemy.blood = CreateBlood();
        enemy.effectMoney = CreateCoinFlight(doubled: false);
        enemy.x2EffectMoney = CreateCoinFlight(doubled: true);

        SetLayer(root, layer);
        if (root.FindDescendant(PlayerSensorName) is { } sensor)
            sensor.Layer = Layers.Triggers;
        return root;
    }

    private static void BuildBody(SceneObject model, EnemyController enemy, List<MeshRenderer> suit)
    {
        var hips = Limb(model, "Hips", new Vector3(0f, HipsHeight, 0f), 3f);
        Box(hips, new Vector3(0.36f, 0.2f, 0.22f), Vector3.Zero);
        suit.Add(Shape(hips, "Pelvis", Mesh.Box, EnemyPalette.Suit, Vector3.Zero, new Vector3(0.36f, 0.2f, 0.22f)));
        Shape(hips, "Belt", Mesh.Box, EnemyPalette.Dark, new Vector3(0f, 0.08f, 0f), new Vector3(0.37f, 0.05f, 0.23f));

        var torso = Limb(hips.SceneObject, "Torso", new Vector3(0f, 0.1f, 0f), 4f);
        Box(torso, new Vector3(0.42f, 0.5f, 0.24f), new Vector3(0f, 0.25f, 0f));
        // Spine and neck bend forward far more than back: a dead body folds over, chin to chest, rather than balancing
        // upright on its pelvis (sitting, or pinned below the waist) and toppling seconds later.
        Joint(torso, hips, Vector3.UnitY, swing: 40f, twist: 20f, bend: Stooped(20f));
        suit.Add(Shape(torso, "Jacket", Mesh.Box, EnemyPalette.Suit, new Vector3(0f, 0.25f, 0f), new Vector3(0.42f, 0.5f, 0.24f)));
        Shape(torso, "Shirt", Mesh.Box, EnemyPalette.Skin, new Vector3(0f, 0.4f, 0.115f), new Vector3(0.12f, 0.18f, 0.02f));
        Shape(torso, "Tie", Mesh.Box, EnemyPalette.Dark, new Vector3(0f, 0.33f, 0.125f), new Vector3(0.05f, 0.28f, 0.02f));
        // The player sensor rides on the torso's body but has an object of its own, untagged and on the trigger layer:
        // bullets and aim rays then meet the body itself, so a carried body hangs right at its nail.
        var sensorObject = torso.SceneObject.CreateChild(PlayerSensorName);
        var sensor = sensorObject.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 0.5f;
        sensor.Center = new Vector3(0f, 0.2f, 0.15f);
        var relay = sensorObject.AddComponent<EnemySensor>();
        relay.enemy = enemy;
        relay.sensor = sensor;

        var head = Limb(torso.SceneObject, "Head", new Vector3(0f, 0.52f, 0f), 1.2f);
        var skull = head.SceneObject.AddComponent<SphereCollider>();
        skull.Radius = 0.15f;
        skull.Center = new Vector3(0f, 0.16f, 0f);
        Joint(head, torso, Vector3.UnitY, swing: 40f, twist: 40f, bend: Stooped(15f));
        Shape(head, "Neck", Mesh.Cylinder, EnemyPalette.Skin, new Vector3(0f, 0.02f, 0f), new Vector3(0.12f, 0.06f, 0.12f));
        Shape(head, "Face", Mesh.Sphere, EnemyPalette.Skin, new Vector3(0f, 0.16f, 0f), new Vector3(0.3f));
        Shape(head, "Hair", Mesh.Sphere, EnemyPalette.Dark, new Vector3(0f, 0.23f, -0.02f), new Vector3(0.31f, 0.2f, 0.31f));
        Shape(head, "Shades", Mesh.Box, EnemyPalette.Shades, new Vector3(0f, 0.18f, 0.13f), new Vector3(0.25f, 0.06f, 0.05f));

        var bodies = new List<Rigidbody> { hips, torso, head };
        foreach (var (side, x) in new[] { ("L", -0.3f), ("R", 0.3f) })
        {
            var upperArm = Limb(torso.SceneObject, $"UpperArm.{side}", new Vector3(x, 0.46f, 0f), 1f);
            Capsule(upperArm, 0.065f, 0.32f);
            Joint(upperArm, torso, -Vector3.UnitY, swing: 80f, twist: 40f);
            suit.Add(Shape(upperArm, "Sleeve", Mesh.Capsule, EnemyPalette.Suit, new Vector3(0f, -0.16f, 0f), new Vector3(0.13f, 0.16f, 0.13f)));

            var lowerArm = Limb(upperArm.SceneObject, $"LowerArm.{side}", new Vector3(0f, -0.32f, 0f), 0.8f);
            Capsule(lowerArm, 0.055f, 0.3f);
            // Elbows and knees bend one way only, and never quite straight without muscle: a dead body's knees give.
            Joint(lowerArm, upperArm, -Vector3.UnitY, swing: 65f, twist: 10f, bend: Bent(70f, forward: true));
            suit.Add(Shape(lowerArm, "Cuff", Mesh.Capsule, EnemyPalette.Suit, new Vector3(0f, -0.13f, 0f), new Vector3(0.11f, 0.13f, 0.11f)));
            Shape(lowerArm, "Fist", Mesh.Sphere, EnemyPalette.Skin, new Vector3(0f, -0.3f, 0f), new Vector3(0.12f));

            var upperLeg = Limb(hips.SceneObject, $"UpperLeg.{side}", new Vector3(x / 3f, -0.08f, 0f), 2.5f);
            Capsule(upperLeg, 0.08f, 0.44f);
            Joint(upperLeg, hips, -Vector3.UnitY, swing: 55f, twist: 15f);
            suit.Add(Shape(upperLeg, "Thigh", Mesh.Capsule, EnemyPalette.Suit, new Vector3(0f, -0.22f, 0f), new Vector3(0.16f, 0.22f, 0.16f)));

            var lowerLeg = Limb(upperLeg.SceneObject, $"LowerLeg.{side}", new Vector3(0f, -0.44f, 0f), 1.8f);
            Capsule(lowerLeg, 0.07f, 0.43f);
            Joint(lowerLeg, upperLeg, -Vector3.UnitY, swing: 65f, twist: 5f, bend: Bent(70f, forward: false));
            suit.Add(Shape(lowerLeg, "Shin", Mesh.Capsule, EnemyPalette.Suit, new Vector3(0f, -0.19f, 0f), new Vector3(0.14f, 0.19f, 0.14f)));
            Shape(lowerLeg, "Shoe", Mesh.Box, EnemyPalette.Dark, new Vector3(0f, -0.39f, 0.05f), new Vector3(0.13f, 0.08f, 0.25f));

            bodies.AddRange([upperArm, lowerArm, upperLeg, lowerLeg]);
        }
        // One figure: a limb pressed against its own chest or another of its limbs by a nail or a limit would otherwise
        // be pushed out by that contact and pulled back by its joints, trembling for as long as the body lies or hangs.
        foreach (var body in bodies)
            body.Articulation = model;
        enemy.rigidbodies = [.. bodies];
        enemy.rb = hips;
    }

    /// <summary>A limb: an object tagged "Enemy" at its joint, with a kinematic body of <paramref name="mass"/> kilograms.</summary>
    private static Rigidbody Limb(SceneObject parent, string name, Vector3 joint, float mass)
    {
        var limb = parent.CreateChild(name);
        limb.Tag = Tag;
        limb.Transform.LocalPosition = joint;
        var body = limb.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = mass;
        // A little damping keeps a fallen body from rocking for ever.
        body.Drag = 0.5f;
        body.AngularDrag = 1f;
        // Cloth on concrete: a lying body does not slide about.
        body.Friction = 0.8f;
        // A body that has settled (a few millimetres a frame at most, for half a second) sleeps: it stays as it lies or
        // hangs rather than creeping off a balance it found, and costs the solver nothing until something moves it. A
        // settled limb still turns back and forth by up to about 0.6 rad/s from one step to the next (a forearm under
        // its nail, a hand on the floor), a few millimetres at its end; the turning threshold lies above that, or the
        // body stays awake its whole six seconds.
        body.SleepThreshold = 0.3f;
        body.SleepAngularThreshold = 0.8f;
        body.SleepDelay = 0.5f;
        return body;
    }

    private static void Box(Rigidbody limb, Vector3 size, Vector3 center)
    {
        var box = limb.SceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
    }

    /// <summary>A capsule hanging from the joint along −y.</summary>
    private static void Capsule(Rigidbody limb, float radius, float length)
    {
        var capsule = limb.SceneObject.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = length;
        capsule.Center = new Vector3(0f, -length / 2f, 0f);
    }

    /// <summary>A limb hanging along −y, bent <paramref name="degrees"/> toward the front (+z) or the back.</summary>
    private static Vector3 Bent(float degrees, bool forward)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector3(0f, -MathF.Cos(radians), (forward ? 1f : -1f) * MathF.Sin(radians));
    }

    /// <summary>A limb standing along +y, bent <paramref name="degrees"/> toward the front (+z).</summary>
    private static Vector3 Stooped(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector3(0f, MathF.Cos(radians), MathF.Sin(radians));
    }

    private static void Joint(Rigidbody limb, Rigidbody parent, Vector3 axis, float swing, float twist, Vector3 bend = default)
    {
        var joint = limb.SceneObject.AddComponent<BallJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = Vector3.Zero;
        joint.Axis = axis;
        joint.SwingLimit = swing;
        joint.TwistLimit = twist;
        joint.SwingCentre = bend;
        joint.Damping = JointDamping;
        joint.Friction = JointFriction;
        joint.LimitSoftness = LimitSoftness;
    }

    /// <summary>A drawn shape under a limb (a unit primitive scaled to <paramref name="scale"/>); no collider.</summary>
    private static MeshRenderer Shape(Rigidbody limb, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        Shape(limb.SceneObject, name, mesh, material, position, scale);

    internal static MeshRenderer Shape(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var shape = parent.CreateChild(name);
        shape.Tag = parent.Tag;
        shape.Transform.LocalPosition = position;
        shape.Transform.LocalScale = scale;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [material];
        return renderer;
    }

    internal static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.Children)
            SetLayer(child.SceneObject, layer);
    }
}
