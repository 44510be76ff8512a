using System.Numerics;
using Vexa.Content.Levels.Building;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Props;

namespace Vexa.Content.Templates;

// Explosive barrels and their explosion.
public static partial class PropTemplates
{
    /// <summary>Radii of the explosion's trigger volume as it grows, in world units, and when each appears (seconds).</summary>
    private static readonly (float Radius, float At)[] BlastSteps = [(0.8f, 0f), (1.3f, 0.05f), (1.8f, 0.1f)];

    /// <summary>When the blast stops hurting, so that a body walking into the smoke later is left alone.</summary>
    private const float BlastEnds = 0.3f;

    /// <summary>How long the whole explosion lasts before it removes itself.</summary>
    private const float ExplosionLife = 1.3f;

    /// <summary>
    /// A red oil barrel with yellow hoops, 0.6 across and 0.9 tall, centred on its origin (place it 0.45 above the floor):
    /// a solid collider tagged "Barrel" on the props layer, a glowing hit look, and <paramref name="explosion"/>
    /// (else its own <see cref="Explosion"/>) to leave in its place.
    /// </summary>
    public static SceneObject Barrel(int health = 1, SceneObject? explosion = null)
    {
        var barrel = new SceneObject("Barrel") { Tag = "Barrel", Layer = Layers.Props };
        barrel.Transform.LocalScale = new Vector3(0.6f, 0.9f, 0.6f);
        var renderer = barrel.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder;
        renderer.Materials = [PropPalette.Barrel];
        barrel.AddComponent<BoxCollider>();
        foreach (var y in new[] { -0.28f, 0.28f })
            Part(barrel, "Hoop", Mesh.Cylinder, PropPalette.BarrelHoop, new Vector3(0, y, 0), new Vector3(1.05f, 0.07f, 1.05f));
        Part(barrel, "Lid", Mesh.Cylinder, PropPalette.BarrelLid, new Vector3(0, 0.5f, 0), new Vector3(0.92f, 0.03f, 0.92f));
        Part(barrel, "Cap", Mesh.Cylinder, PropPalette.BarrelLid, new Vector3(0.22f, 0.53f, 0.1f), new Vector3(0.16f, 0.05f, 0.16f));
        // A warning flame on the side that faces the camera.
        Part(barrel, "Warning", PropMeshes.Spike, PropPalette.BarrelHoop, new Vector3(-0.5f, -0.08f, 0), new Vector3(0.05f, 0.22f, 0.3f));

        var component = barrel.AddComponent<BoomBarrel>();
        component.health = health;
        component.boom = explosion ?? Explosion();
        component.hitMaterials = [PropPalette.BarrelFlash];
        return barrel;
    }

    /// <summary>
    /// The explosion a barrel leaves: a kinematic body with <see cref="Vexa.Game.Props.Explosion"/> whose trigger volume
    /// grows over the first frames (spheres of 0.8, 1.3 and 1.8 switched on by its animation) and stops hurting after
    /// 0.3 s, a fireball that swells and shrinks within 0.4 s, fire, smoke and debris; it removes itself after 1.3 s.
    /// </summary>
    public static SceneObject Explosion()
    {
        var explosion = new SceneObject("Explosion") { Layer = Layers.Triggers };
        var body = explosion.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        explosion.AddComponent<Explosion>();
        explosion.AddComponent<DestroyMe>();

        var clip = new AnimationClip("Boom", ExplosionLife);
        for (var i = 0; i < BlastSteps.Length; i++)
        {
            var (radius, at) = BlastSteps[i];
            var name = "Blast " + (i + 1);
            var blast = explosion.CreateChild(name);
            blast.Layer = Layers.Triggers;
            var volume = blast.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = radius;
            if (at > 0f)
            {
                blast.SetActive(false);
                clip.AddActiveKey(name, 0f, false);
            }
            clip.AddActiveKey(name, at, true).AddActiveKey(name, BlastEnds, false);
        }

        Glowing(explosion, "Fireball", Mesh.Sphere, PropPalette.Fireball, Vector3.Zero, new Vector3(0.3f));
        clip.AddScaleKey("Fireball", 0f, new Vector3(0.3f))
            .AddScaleKey("Fireball", 0.08f, new Vector3(1.5f))
            .AddScaleKey("Fireball", 0.2f, new Vector3(1.65f, 1.5f, 1.65f))
            .AddScaleKey("Fireball", 0.42f, new Vector3(0.05f))
            .AddPositionKey("Fireball", 0f, Vector3.Zero)
            .AddPositionKey("Fireball", 0.42f, new Vector3(0, 0.6f, 0))
            .AddActiveKey("Fireball", 0f, true)
            .AddActiveKey("Fireball", 0.42f, false);
        // The core sits a little towards the camera, so that it shows inside the fireball.
        Glowing(explosion, "Core", Mesh.Sphere, PropPalette.FireCore, new Vector3(-0.35f, 0, 0), new Vector3(0.2f));
        clip.AddScaleKey("Core", 0f, new Vector3(0.2f))
            .AddScaleKey("Core", 0.06f, new Vector3(1.1f))
            .AddScaleKey("Core", 0.26f, new Vector3(0.05f))
            .AddActiveKey("Core", 0f, true)
            .AddActiveKey("Core", 0.26f, false);

        var fire = explosion.CreateChild("Fire").AddComponent<ParticleBurst>();
        fire.Count = 44;
        fire.Speed = 5f;
        fire.Lifetime = 0.6f;
        fire.Gravity = 2f;
        fire.Drag = 0.1f;
        fire.StartSize = 0.45f;
        fire.EndSize = 0.15f;
        fire.StartColor = Color.FromHex("#FFD166");
        fire.EndColor = Color.FromHex("#E63946").WithAlpha(0f);

        var smoke = explosion.CreateChild("Smoke").AddComponent<ParticleBurst>();
        smoke.Count = 26;
        smoke.Speed = 2.2f;
        smoke.Spread = 75f;
        smoke.Lifetime = 1.2f;
        smoke.LifetimeJitter = 0.2f;
        smoke.Gravity = 1.6f;
        smoke.Drag = 0.3f;
        smoke.StartSize = 0.5f;
        smoke.EndSize = 1.1f;
        smoke.StartColor = Color.FromHex("#5A5A5A").WithAlpha(0.85f);
        smoke.EndColor = Color.FromHex("#9A9A9A").WithAlpha(0f);

        var debris = explosion.CreateChild("Debris").AddComponent<ParticleBurst>();
        debris.Count = 14;
        debris.Cubes = true;
        debris.Speed = 7f;
        debris.Spread = 70f;
        debris.Lifetime = 1f;
        debris.StartSize = 0.14f;
        debris.EndSize = 0.1f;
        debris.StartColor = Color.FromHex("#8D1B1B");
        debris.EndColor = Color.FromHex("#3D405B").WithAlpha(0.4f);

        clip.AddEvent(ExplosionLife, nameof(DestroyMe.DestroyMePlease));
        var controller = new AnimatorController("Explosion");
        controller.AddState("Boom", clip, loop: false);
        explosion.AddComponent<Animator>().Controller = controller;
        return explosion;
    }
}
