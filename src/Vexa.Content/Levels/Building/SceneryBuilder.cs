/*
 * Turns a level's environment and box lists into a sun light, ground pieces and decor pieces.
 * Ground and decor both get their visible object from Box, then a tag, a layer and a collider;
 * decor that is not solid stops after the drawing. Box and AddCollider depend on each other:
 * whether Box scaled the piece decides what size its collider needs, so a change to the scaling in
 * one must be matched in the other.
 */
using System.Numerics;
using Vexa.Content.Levels.Layout;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;

namespace Vexa.Content.Levels.Building;

/// <summary>The level's scenery: the sun, floors and walls tagged "Ground", and the decor.</summary>
internal static class SceneryBuilder
{
    public static void BuildSun(Scene scene, EnvironmentLayout environment)
    {
        var sunObject = scene.CreateObject("Sun");
        // A direction shorter than about 0.001 cannot be normalised reliably (zero would give
        // NaN), so the sun then shines straight down.
        var direction = environment.SunDirection.LengthSquared() < 1e-6f ? -Vector3.UnitY : Vector3.Normalize(environment.SunDirection);
        // An up vector nearly parallel to the view direction leaves the roll undefined, so a steep
        // sun uses x instead. The default direction normalises to a Y of about -0.87 and keeps the
        // y axis.
        sunObject.Transform.Rotation = Transform.LookRotation(direction, MathF.Abs(direction.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY);
        var sun = sunObject.AddComponent<Light>();
        sun.Color = LevelColors.Parse(environment.Sun);
        sun.Ambient = LevelColors.Parse(environment.Ambient);
    }

    /// <summary>
    /// Solid is not consulted here: a ground piece gets its collider even when the flag is false.
    /// </summary>
    public static void BuildGround(Scene scene, IReadOnlyList<BoxLayout> boxes)
    {
        var parent = scene.CreateObject("Ground");
        for (var i = 0; i < boxes.Count; i++)
        {
            var piece = Box(scene, parent, boxes[i], $"Ground {i}");
            piece.Tag = "Ground";
            piece.Layer = Layers.Ground;
            AddCollider(piece, boxes[i]);
        }
    }

    public static void BuildDecor(Scene scene, IReadOnlyList<BoxLayout> boxes)
    {
        var parent = scene.CreateObject("Decor");
        for (var i = 0; i < boxes.Count; i++)
        {
            var piece = Box(scene, parent, boxes[i], $"Decor {i}");
            if (!boxes[i].Solid)
                continue;
            piece.Tag = "Other";
            piece.Layer = Layers.Props;
            AddCollider(piece, boxes[i]);
        }
    }

    private static SceneObject Box(Scene scene, SceneObject parent, BoxLayout box, string fallbackName)
    {
        var piece = scene.CreateObject(string.IsNullOrEmpty(box.Name) ? fallbackName : box.Name, parent);
        piece.Transform.LocalPosition = box.Position;
        piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, box.Yaw * MathF.PI / 180f);
        if (box.Kind != "box")
        {
            // A made-up piece stays unscaled, so that its turned parts (wheels, braces) keep their shape.
            DecorKinds.Build(piece, box);
            return piece;
        }
        piece.Transform.LocalScale = box.Size;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = box.Shape switch
        {
            "cylinder" => Mesh.Cylinder,
            "sphere" => Mesh.Sphere,
            // The capsule primitive is two across its height; halved, it fills the box like the others.
            "capsule" => Mesh.Capsule,
            "wedge" => SceneryMeshes.Wedge,
            "cone" => SceneryMeshes.Cone,
            _ => Mesh.Box,
        };
        renderer.Materials = [box.Glow ? Palette.Glowing(box.Color) : Palette.Get(box.Color)];
        if (box.Shape == "capsule")
            piece.Transform.LocalScale = box.Size with { Y = box.Size.Y / 2 };
        return piece;
    }

    /// <summary>The piece's box as its collider, whatever is drawn in it.</summary>
    private static void AddCollider(SceneObject piece, BoxLayout box)
    {
        // The piece's scale multiplies the collider. A made-up piece is unscaled and needs the
        // full size here; a capsule 3 high has a Y scale of 1.5, and 1.5 × 2 gives 3 again. Other
        // plain shapes keep the collider's default size and rely on the scale alone.
        var collider = piece.AddComponent<BoxCollider>();
        if (box.Kind != "box")
            collider.Size = box.Size;
        else if (box.Shape == "capsule")
            collider.Size = new Vector3(1f, 2f, 1f);
    }
}
