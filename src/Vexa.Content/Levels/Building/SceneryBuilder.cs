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
        var direction = environment.SunDirection.LengthSquared() < 1e-6f ? -Vector3.UnitY : Vector3.Normalize(environment.SunDirection);
        sunObject.Transform.Rotation = Transform.LookRotation(direction, MathF.Abs(direction.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY);
        var sun = sunObject.AddComponent<Light>();
        sun.Color = Color.FromHex(environment.Sun);
        sun.Ambient = Color.FromHex(environment.Ambient);
    }

    public static void BuildGround(Scene scene, IReadOnlyList<BoxLayout> boxes)
    {
        var parent = scene.CreateObject("Ground");
        for (var i = 0; i < boxes.Count; i++)
        {
            var piece = Box(scene, parent, boxes[i], $"Ground {i}");
            piece.Tag = "Ground";
            piece.Layer = Layers.Ground;
            piece.AddComponent<BoxCollider>();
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
            piece.AddComponent<BoxCollider>();
        }
    }

    private static SceneObject Box(Scene scene, SceneObject parent, BoxLayout box, string fallbackName)
    {
        var piece = scene.CreateObject(string.IsNullOrEmpty(box.Name) ? fallbackName : box.Name, parent);
        piece.Transform.LocalPosition = box.Position;
        piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, box.Yaw * MathF.PI / 180f);
        piece.Transform.LocalScale = box.Size;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = box.Shape switch
        {
            "cylinder" => Mesh.Cylinder,
            "sphere" => Mesh.Sphere,
            _ => Mesh.Box,
        };
        renderer.Materials = [Palette.Get(box.Color)];
        return piece;
    }
}
