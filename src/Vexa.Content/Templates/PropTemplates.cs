using System.Numerics;
using Vexa.Content.Levels.Building;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Props;

namespace Vexa.Content.Templates;

/// <summary>
/// Builders of the props' templates: detached objects that a level copies with <see cref="Scene.Instantiate(SceneObject,
/// Vector3, Quaternion, SceneObject?)"/>. Each call builds a new template; build one per kind for a level and copy it as
/// often as needed, then set the content values (health, money, …) on each copy's component, or pass them here.
/// Every template stands on its origin (the floor point under it) unless its builder says otherwise, faces a camera
/// looking along +x, and is made of lit low-poly primitives; one-shot effects remove themselves through
/// <see cref="DestroyMe"/>, called by an event at the end of their own animation.
/// </summary>
/// <remarks>
/// Money targets are in PropTemplates.MoneyTargets.cs, barrels and explosions in PropTemplates.Barrels.cs, kill zones,
/// the sphere and the shield in PropTemplates.Traps.cs, the crane and the trolley in PropTemplates.Mechanisms.cs, the
/// bonus area in PropTemplates.Bonus.cs and the small effects in PropTemplates.Effects.cs.
/// </remarks>
public static partial class PropTemplates
{
    /// <summary>A lit child shape of <paramref name="parent"/>, unit primitive scaled to <paramref name="scale"/>.</summary>
    internal static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale,
        Quaternion? rotation = null)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (rotation is { } turn)
            part.Transform.LocalRotation = turn;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [material];
        return part;
    }

    /// <summary>An effect shape: drawn, but casting no shadow.</summary>
    private static SceneObject Glowing(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = Part(parent, name, mesh, material, position, scale);
        part.GetComponent<MeshRenderer>()!.CastShadows = false;
        return part;
    }

    /// <summary>Makes <paramref name="template"/> a trigger volume on the trigger layer (which aim rays do not see).</summary>
    private static BoxCollider TriggerBox(SceneObject template, Vector3 size, Vector3 center)
    {
        template.Layer = Layers.Triggers;
        var box = template.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = center;
        return box;
    }

    /// <summary>Removes <paramref name="effect"/> <paramref name="seconds"/> after it appears: an animation whose only
    /// content is an event calling <see cref="DestroyMe.DestroyMePlease"/>, the way every one-shot effect goes.</summary>
    private static void RemoveAfter(SceneObject effect, float seconds)
    {
        effect.AddComponent<DestroyMe>();
        var clip = new AnimationClip(effect.Name + " Life", seconds).AddEvent(seconds, nameof(DestroyMe.DestroyMePlease));
        var controller = new AnimatorController(effect.Name);
        controller.AddState("Play", clip, loop: false);
        effect.AddComponent<Animator>().Controller = controller;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
}
