/*
 * Builds small levels with LevelBuilder inside a TestHost and inspects the scene objects that
 * result: their parts, colliders, tags and materials. Each test takes the layout from TestLevel,
 * replaces its decor or ground using a with expression, and passes it to Build. The pieces are
 * then found by name under the "Decor" or "Ground" root, so names must be unique within a root.
 * The host is disposed at the end of each test, and the scene is examined before that.
 */
using System.Numerics;
using Vexa.Content.Levels;
using Vexa.Content.Levels.Building;
using Vexa.Content.Levels.Layout;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Testing;

namespace Vexa.Content.Tests.Levels;

public class LevelSceneryTests
{
    /// <summary>
    /// The order matters: a kind's index decides whether it gets an accent below. Crate, at 0, gets
    /// none and lamp, at 1, gets red, and the last two assertions rely on that.
    /// </summary>
    private static readonly string[] Kinds = ["crate", "lamp", "fence", "barrier", "sign", "car", "tree", "stall", "shelf", "table", "ramp", "column", "pipe"];

    [Fact]
    public void EveryDecorKind_IsBuiltOfSeveralParts_InsideItsBox_WithTheBoxAsItsCollider()
    {
        // Boxes stand 3 apart, from x = 4 to x = 40. Turned by 30 degrees, a 2.4 by 1.2 box spans
        // about 2.68 along x, so neighbours do not overlap. The turn also means that the parts
        // have to be compared in the piece's own frame.
        var decor = Kinds.Select((kind, i) => new BoxLayout
        {
            Name = kind,
            Kind = kind,
            Position = new Vector3(4 + i * 3, 1, 6),
            Size = new Vector3(2.4f, 2f, 1.2f),
            Yaw = 30,
            Color = "steel",
            Accent = i % 2 == 0 ? null : "#FF0000",
        }).ToArray();
        using var world = Build(TestLevel() with { Decor = decor });

        var root = world.Scene.Roots.Single(r => r.Name == "Decor");
        // One direct child is expected for each box; the parts that make it up hang below that
        // child.
        Assert.Equal(Kinds.Length, root.Transform.Children.Count);
        foreach (var box in decor)
        {
            var piece = root.Transform.Children.Single(c => c.SceneObject.Name == box.Name).SceneObject;
            var renderers = new List<MeshRenderer>();
            piece.GetComponentsInChildren(renderers);
            Assert.True(renderers.Count >= 3, $"a {box.Kind} is {renderers.Count} parts");
            // Every part stays inside the box (turned with it), give or take a proud edge.
            foreach (var part in renderers)
            {
                // Undoes the piece's position and yaw. The point compared is the part's own
                // position, and with this size it may lie up to 1.25, 1.05 and 0.65 from the
                // middle along x, y and z.
                var local = piece.Transform.InverseTransformPoint(part.Transform.Position);
                Assert.True(MathF.Abs(local.X) <= box.Size.X / 2 + 0.05f && MathF.Abs(local.Y) <= box.Size.Y / 2 + 0.05f && MathF.Abs(local.Z) <= box.Size.Z / 2 + 0.05f,
                    $"a part of the {box.Kind} sits at {local}, outside its box");
            }
            var collider = piece.GetComponent<BoxCollider>()!;
            // Multiplying by the scale gives the size in the world, whether the builder put the
            // box's size in the collider or in the transform.
            Assert.Equal(box.Size, collider.Size * piece.Transform.LossyScale);
            Assert.Equal("Other", piece.Tag);
        }
        // A given accent is used; without one each kind picks its own.
        Assert.Contains(GetRenderers(root, "lamp"), r => r.Material!.BaseColor == Color.FromHex("#FF0000"));
        // Red was given only to kinds at odd places, so finding it on the crate would mean an
        // accent had leaked from another piece.
        Assert.DoesNotContain(GetRenderers(root, "crate"), r => r.Material!.BaseColor == Color.FromHex("#FF0000"));
    }

    [Theory]
    [InlineData("box", "#9AA5B1")]
    [InlineData("cylinder", "#9AA5B1")]
    [InlineData("wedge", "#9AA5B1")]
    [InlineData("cone", "#9AA5B1")]
    [InlineData("capsule", "#9AA5B1")]
    public void PlainShape_FillsItsBox_InANamedColour_AsTheSameMaterialAsItsHex(string shape, string hex)
    {
        var ground = new BoxLayout { Name = "Piece", Position = new Vector3(10, 1, 5), Size = new Vector3(2, 3, 1), Shape = shape, Color = "steel" };
        var twin = ground with { Name = "Twin", Position = new Vector3(14, 1, 5), Color = hex };
        // The test level's own ground stays in the list, which is why the pieces are picked by
        // name.
        using var world = Build(TestLevel() with { Ground = [.. TestLevel().Ground, ground, twin] });

        var pieces = world.Scene.Roots.Single(r => r.Name == "Ground").Transform.Children.Select(c => c.SceneObject).ToList();
        var piece = pieces.Single(p => p.Name == "Piece");
        var renderer = piece.GetComponent<MeshRenderer>()!;
        // This compares references: "steel" and its hex value must end in one shared material, not
        // in two that look alike.
        Assert.Same(renderer.Material, pieces.Single(p => p.Name == "Twin").GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(new Vector3(2, 3, 1), piece.GetComponent<BoxCollider>()!.Size * piece.Transform.LossyScale);
        Assert.Equal("Ground", piece.Tag);
    }

    [Fact]
    public void GlowingPiece_LightsItself_AndAPlainOneDoesNot()
    {
        var sign = new BoxLayout { Name = "Neon", Position = new Vector3(10, 1, 5), Color = "neon", Glow = true };
        // Copied from the sign, so apart from name and place only Glow differs and any difference
        // in emission comes from it.
        var plain = sign with { Name = "Plain", Position = new Vector3(12, 1, 5), Glow = false };
        using var world = Build(TestLevel() with { Decor = [sign, plain] });

        var root = world.Scene.Roots.Single(r => r.Name == "Decor");
        Assert.NotEqual(Color.Black, GetRenderers(root, "Neon").Single().Material!.Emission);
        Assert.Equal(Color.Black, GetRenderers(root, "Plain").Single().Material!.Emission);
    }

    private static List<MeshRenderer> GetRenderers(SceneObject root, string name)
    {
        var list = new List<MeshRenderer>();
        // Single throws when no child or more than one has the name, so a missing piece fails here
        // and not as an empty list.
        root.Transform.Children.Single(c => c.SceneObject.Name == name).SceneObject.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>
    /// The base layout goes through the parser, but what the tests put in with a with expression
    /// goes straight to the builder, without the parser's checks.
    /// </summary>
    private static LevelLayout TestLevel() => LevelFile.Parse("test.json", """
        {
          "name": "Test",
          "ground": [ { "position": [20, -0.5, 0], "size": [60, 1, 20], "color": "concrete" } ],
          "waves": [ { "number": 1, "position": [5, 1.5, 0], "path": [[5, 0, 0]], "lookAt": [[12, 1, 0]], "enemies": [ { "position": [12, 0, 0] } ] } ],
          "bonus": { "circle": [50, 0, 0], "stop": [49, 0, 0], "targets": [ { "position": [55, 0, 0], "multiplier": 2 } ] }
        }
        """);

    private static TestHost Build(LevelLayout layout) => new(new TestHostOptions(), scene => LevelBuilder.Build(scene, layout, "test.json"));
}
