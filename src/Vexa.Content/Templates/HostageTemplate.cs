using System.Numerics;
using Vexa.Content.Levels.Building;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;

namespace Vexa.Content.Templates;

/// <summary>
/// The hostage: a girl in a yellow dress, standing on her origin and facing +z, built of lit low-poly primitives. Each
/// call builds a new detached template with <see cref="Girl"/> on its root, a capsule collider tagged "Girl" around the
/// whole figure (bullets that touch it lose the level) and an animator with the triggers "Sit", "Cry", "Fear", "Die" and
/// "Done", each leading from any state to its own clip: sitting on the floor hugging her knees, crying into her hands,
/// flinching with her arms up, falling over (held), and jumping for joy with both arms waving.
/// </summary>
public static class HostageTemplate
{
    public const string Tag = "Girl";

    public const string Body = "Body";
    public const string Chest = Body + "/Chest";
    public const string Head = Chest + "/Head";
    public const string ArmLeft = Chest + "/Arm.L";
    public const string ArmRight = Chest + "/Arm.R";
    public const string LegLeft = Body + "/Leg.L";
    public const string LegRight = Body + "/Leg.R";

    /// <summary>Height of the waist (the body's pivot) above the feet.</summary>
    public const float WaistHeight = 0.8f;

    private static readonly string[] Parts = [Chest, Head, ArmLeft, ArmRight, LegLeft, LegRight];

    /// <summary>A new hostage template in <paramref name="pose"/>; every object is put on <paramref name="layer"/> (by
    /// default the level's hostage layer, which the aim rays see).</summary>
    public static SceneObject Create(AnimStartGirl pose = AnimStartGirl.Cry, int layer = Layers.Hostage)
    {
        var root = new SceneObject("Hostage") { Tag = Tag };
        var girl = root.AddComponent<Girl>();
        girl.animState = pose;
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = 0.3f;
        collider.Height = 1.6f;
        collider.Center = new Vector3(0f, 0.8f, 0f);

        var model = root.CreateChild("Model");
        model.Tag = Tag;
        var animator = model.AddComponent<Animator>();
        animator.Controller = SharedAnimator.Value;
        girl.animator = animator;
        BuildFigure(model);

        EnemyTemplate.SetLayer(root, layer);
        return root;
    }

    /// <summary>The state machine every hostage plays, built and sealed once (read only from then on).</summary>
    private static readonly Lazy<AnimatorController> SharedAnimator = new(() =>
    {
        var controller = CreateAnimator();
        controller.Seal();
        return controller;
    });

    /// <summary>"Idle" (standing) first; every trigger leads from any state to its clip; "Die" holds its last frame.</summary>
    public static AnimatorController CreateAnimator()
    {
        var controller = new AnimatorController("Hostage")
            .AddTrigger("Sit").AddTrigger("Cry").AddTrigger("Fear").AddTrigger("Die").AddTrigger("Done");
        controller.AddState("Idle", Clip("Hostage Idle", 2f, (0f, WaistHeight, 0f, new LimbPose()), (1f, WaistHeight + 0.01f, 0f, new LimbPose { [Head] = (4, 0, 0) }), (2f, WaistHeight, 0f, new LimbPose())));
        var sit = controller.AddState("Sit", SitClip());
        var cry = controller.AddState("Cry", CryClip());
        var fear = controller.AddState("Fear", FearClip());
        var die = controller.AddState("Die", DieClip(), loop: false);
        var done = controller.AddState("Done", DoneClip());
        foreach (var (trigger, state) in new[] { ("Sit", sit), ("Cry", cry), ("Fear", fear), ("Die", die), ("Done", done) })
            controller.AddAnyStateTransition(state).When(trigger).Duration(0.15f);
        return controller;
    }

    private static void BuildFigure(SceneObject model)
    {
        var body = Part(model, "Body", new Vector3(0f, WaistHeight, 0f));
        Shape(body, "Skirt", Mesh.Cylinder, EnemyPalette.Dress, new Vector3(0f, -0.16f, 0f), new Vector3(0.46f, 0.34f, 0.4f));
        Shape(body, "Hem", Mesh.Cylinder, EnemyPalette.DressTrim, new Vector3(0f, -0.32f, 0f), new Vector3(0.48f, 0.04f, 0.42f));

        var chest = Part(body, "Chest", Vector3.Zero);
        Shape(chest, "Bodice", Mesh.Box, EnemyPalette.Dress, new Vector3(0f, 0.2f, 0f), new Vector3(0.32f, 0.4f, 0.2f));
        Shape(chest, "Sash", Mesh.Box, EnemyPalette.DressTrim, new Vector3(0f, 0.03f, 0f), new Vector3(0.33f, 0.06f, 0.21f));

        var head = Part(chest, "Head", new Vector3(0f, 0.42f, 0f));
        Shape(head, "Neck", Mesh.Cylinder, EnemyPalette.Skin, new Vector3(0f, 0.02f, 0f), new Vector3(0.09f, 0.06f, 0.09f));
        Shape(head, "Face", Mesh.Sphere, EnemyPalette.Skin, new Vector3(0f, 0.14f, 0f), new Vector3(0.26f));
        Shape(head, "Hair", Mesh.Sphere, EnemyPalette.Hair, new Vector3(0f, 0.18f, -0.03f), new Vector3(0.28f, 0.26f, 0.27f));
        Shape(head, "Ponytail", Mesh.Capsule, EnemyPalette.Hair, new Vector3(0f, 0.08f, -0.15f), new Vector3(0.09f, 0.1f, 0.09f));

        foreach (var (side, x) in new[] { ("L", -0.21f), ("R", 0.21f) })
        {
            var arm = Part(chest, $"Arm.{side}", new Vector3(x, 0.36f, 0f));
            Shape(arm, "Sleeve", Mesh.Sphere, EnemyPalette.Dress, new Vector3(0f, -0.03f, 0f), new Vector3(0.12f));
            Shape(arm, "Arm", Mesh.Capsule, EnemyPalette.Skin, new Vector3(0f, -0.22f, 0f), new Vector3(0.08f, 0.2f, 0.08f));

            var leg = Part(body, $"Leg.{side}", new Vector3(x / 2.2f, -0.3f, 0f));
            Shape(leg, "Leg", Mesh.Capsule, EnemyPalette.Skin, new Vector3(0f, -0.22f, 0f), new Vector3(0.09f, 0.22f, 0.09f));
            Shape(leg, "Shoe", Mesh.Box, EnemyPalette.DressTrim, new Vector3(0f, -0.46f, 0.03f), new Vector3(0.1f, 0.07f, 0.18f));
        }
    }

    private static AnimationClip SitClip()
    {
        var hug = new LimbPose
        {
            [Chest] = (-25, 0, 0), [Head] = (10, 0, 0),
            [LegLeft] = (-100, 0, -4), [LegRight] = (-100, 0, 4),
            [ArmLeft] = (-75, 0, 12), [ArmRight] = (-75, 0, -12),
        };
        var rock = hug.With(Chest, (-30, 0, 0));
        return Clip("Hostage Sit", 2.4f, (0f, 0.32f, 0f, hug), (1.2f, 0.32f, 0f, rock), (2.4f, 0.32f, 0f, hug));
    }

    private static AnimationClip CryClip()
    {
        var sob = new LimbPose
        {
            [Chest] = (-12, 0, 0), [Head] = (22, 0, 0),
            [ArmLeft] = (-150, 0, 28), [ArmRight] = (-150, 0, -28),
        };
        return Clip("Hostage Cry", 0.6f,
            (0f, WaistHeight - 0.02f, 0f, sob), (0.15f, WaistHeight - 0.04f, 0f, sob.With(Head, (26, 0, 3))),
            (0.3f, WaistHeight - 0.02f, 0f, sob), (0.45f, WaistHeight - 0.04f, 0f, sob.With(Head, (26, 0, -3))),
            (0.6f, WaistHeight - 0.02f, 0f, sob));
    }

    private static AnimationClip FearClip()
    {
        var flinch = new LimbPose
        {
            [Chest] = (10, 0, 0), [Head] = (-8, 0, 0),
            [ArmLeft] = (-160, 0, -20), [ArmRight] = (-160, 0, 20),
            [LegLeft] = (-10, 0, 0), [LegRight] = (-10, 0, 0),
        };
        return Clip("Hostage Fear", 0.24f,
            (0f, WaistHeight - 0.05f, 0f, flinch), (0.08f, WaistHeight - 0.05f, 0f, flinch.With(Chest, (10, 0, 4))),
            (0.16f, WaistHeight - 0.05f, 0f, flinch.With(Chest, (10, 0, -4))), (0.24f, WaistHeight - 0.05f, 0f, flinch));
    }

    /// <summary>She sags at the knees and falls over backwards, where she stays.</summary>
    private static AnimationClip DieClip()
    {
        var hit = new LimbPose { [Chest] = (20, 0, 0), [Head] = (-20, 0, 0), [ArmLeft] = (-40, 0, -40), [ArmRight] = (-40, 0, 40) };
        var lying = new LimbPose { [Head] = (-10, 20, 0), [ArmLeft] = (0, 0, -80), [ArmRight] = (0, 0, 80), [LegLeft] = (-10, 0, 0) };
        return Clip("Hostage Die", 0.8f,
            (0f, WaistHeight, 0f, new LimbPose()), (0.15f, WaistHeight - 0.05f, 10f, hit),
            (0.6f, 0.15f, 88f, lying), (0.8f, 0.14f, 90f, lying));
    }

    /// <summary>Little jumps with both arms waving overhead.</summary>
    private static AnimationClip DoneClip()
    {
        var up = new LimbPose { [ArmLeft] = (-170, 0, -35), [ArmRight] = (-170, 0, 35), [Head] = (-10, 0, 0), [LegLeft] = (-10, 0, 0), [LegRight] = (-10, 0, 0) };
        var wave = up.With(ArmLeft, (-170, 0, -10)).With(ArmRight, (-170, 0, 10));
        return Clip("Hostage Done", 0.6f,
            (0f, WaistHeight, 0f, up), (0.15f, WaistHeight + 0.18f, 0f, wave),
            (0.3f, WaistHeight, 0f, up), (0.45f, WaistHeight + 0.18f, 0f, wave), (0.6f, WaistHeight, 0f, up));
    }

    /// <summary>Keys every part at every key time; the body is keyed at its height and its backward lean (degrees).</summary>
    private static AnimationClip Clip(string name, float length, params (float Time, float WaistY, float Lean, LimbPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length);
        foreach (var (time, waistY, lean, pose) in keys)
        {
            clip.AddPositionKey(Body, time, new Vector3(0f, waistY, 0f));
            clip.AddRotationKey(Body, time, Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * MathF.PI / 180f));
            foreach (var part in Parts)
                clip.AddRotationKey(part, time, pose.Rotation(part));
        }
        return clip;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 pivot)
    {
        var part = parent.CreateChild(name);
        part.Tag = Tag;
        part.Transform.LocalPosition = pivot;
        return part;
    }

    private static void Shape(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        EnemyTemplate.Shape(parent, name, mesh, material, position, scale);
}
