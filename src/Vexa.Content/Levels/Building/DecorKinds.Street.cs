using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;

namespace Vexa.Content.Levels.Building;

// Lamps, fences, barriers, signs, cars and trees.
internal static partial class DecorKinds
{
    /// <summary>A street lamp: a foot, a pole in the colour and a glowing globe (the accent, warm light by default) under a cap.</summary>
    private static void Lamp(SceneObject piece, Vector3 size, Look look)
    {
        var floor = -size.Y / 2;
        var across = MathF.Min(size.X, size.Z);
        var globe = Math.Clamp(across, 0.25f, 1f);
        var pole = Math.Clamp(across * 0.22f, 0.06f, 0.25f);
        var globeY = size.Y / 2 - globe * 0.65f;
        var poleTop = globeY - globe * 0.35f;
        Part(piece, "Foot", Mesh.Cylinder, look.Main, new Vector3(0, floor + 0.1f, 0), new Vector3(pole * 2.4f, 0.2f, pole * 2.4f));
        Part(piece, "Pole", Mesh.Cylinder, look.Main, new Vector3(0, (floor + poleTop) / 2, 0), new Vector3(pole, poleTop - floor, pole));
        Part(piece, "Globe", Mesh.Sphere, look.Light("lamp"), new Vector3(0, globeY, 0), new Vector3(globe * 0.8f), shadow: false);
        Part(piece, "Cap", Mesh.Cylinder, look.Main, new Vector3(0, size.Y / 2 - globe * 0.12f, 0), new Vector3(globe, globe * 0.24f, globe));
    }

    /// <summary>A fence along its length (x): posts no more than 1.6 apart in the colour, two rails in the accent.</summary>
    private static void Fence(SceneObject piece, Vector3 size, Look look)
    {
        var floor = -size.Y / 2;
        var post = Math.Clamp(size.Z, 0.06f, 0.2f);
        var posts = Math.Max(2, (int)MathF.Ceiling(size.X / 1.6f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var x = -size.X / 2 + post / 2 + (size.X - post) * i / (posts - 1);
            Part(piece, "Post", Mesh.Box, look.Main, new Vector3(x, 0, 0), new Vector3(post, size.Y, post));
        }
        var rails = look.AccentOrShade(1.25f);
        foreach (var share in new[] { 0.35f, 0.85f })
            Part(piece, "Rail", Mesh.Box, rails, new Vector3(0, floor + size.Y * share, 0), new Vector3(size.X, MathF.Max(0.05f, size.Y * 0.09f), post * 0.6f));
    }

    /// <summary>A road barrier: a board striped in the colour and the accent (white by default) on two legs.</summary>
    private static void Barrier(SceneObject piece, Vector3 size, Look look)
    {
        var floor = -size.Y / 2;
        var board = MathF.Min(0.4f, size.Y * 0.35f);
        var boardY = size.Y / 2 - board / 2;
        var white = look.Accent("white");
        var stripes = Math.Max(2, (int)MathF.Round(size.X / 0.5f));
        for (var i = 0; i < stripes; i++)
        {
            var x = -size.X / 2 + size.X * (i + 0.5f) / stripes;
            Part(piece, "Stripe", Mesh.Box, i % 2 == 0 ? look.Main : white, new Vector3(x, boardY, 0), new Vector3(size.X / stripes, board, size.Z));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (size.X / 2 - 0.15f);
            Part(piece, "Leg", Mesh.Box, Palette.Get("darksteel"), new Vector3(x, (floor + boardY) / 2, 0), new Vector3(0.08f, boardY - floor, 0.08f));
            Part(piece, "Foot", Mesh.Box, Palette.Get("darksteel"), new Vector3(x, floor + 0.04f, 0), new Vector3(0.1f, 0.08f, MathF.Max(size.Z, 0.5f)));
        }
    }

    /// <summary>A sign: a panel in the colour (glowing when the piece glows) framed in the accent, on two posts.</summary>
    private static void Sign(SceneObject piece, Vector3 size, Look look)
    {
        var floor = -size.Y / 2;
        var panel = size.Y * 0.55f;
        var panelY = size.Y / 2 - panel / 2;
        var frame = look.Accent("darksteel");
        Part(piece, "Frame", Mesh.Box, frame, new Vector3(0, panelY, 0), new Vector3(size.X, panel, size.Z * 0.6f));
        Part(piece, "Panel", Mesh.Box, look.Main, new Vector3(0, panelY, 0), new Vector3(size.X - 0.16f, panel - 0.16f, size.Z));
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * size.X * 0.35f;
            var top = panelY - panel / 2;
            Part(piece, "Post", Mesh.Box, frame, new Vector3(x, (floor + top) / 2, 0), new Vector3(0.12f, top - floor, 0.12f));
        }
    }

    /// <summary>A car facing +x: a body in the colour on four wheels, a cabin of windows in the accent, headlights.</summary>
    private static void Car(SceneObject piece, Vector3 size, Look look)
    {
        var floor = -size.Y / 2;
        var wheel = MathF.Min(size.Y * 0.45f, size.X * 0.25f);
        var tyre = Palette.Get("black");
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                Part(piece, "Wheel", Mesh.Cylinder, tyre, new Vector3(x * (size.X / 2 - wheel * 0.9f), floor + wheel / 2, z * (size.Z / 2 - 0.1f)),
                    new Vector3(wheel, 0.2f, wheel), AboutX(90));
            }
        }
        var bodyBottom = floor + wheel * 0.35f;
        var bodyTop = floor + size.Y * 0.6f;
        Part(piece, "Body", Mesh.Box, look.Main, new Vector3(0, (bodyBottom + bodyTop) / 2, 0), new Vector3(size.X, bodyTop - bodyBottom, size.Z * 0.96f));
        var cabinTop = size.Y / 2;
        const float roofThickness = 0.06f;
        // The glass stops under the roof: two top faces in one plane flicker in stripes as the depth test picks either.
        var glassTop = cabinTop - roofThickness;
        Part(piece, "Cabin", Mesh.Box, look.Accent("#2B3A4A"), new Vector3(-size.X * 0.06f, (bodyTop + glassTop) / 2, 0),
            new Vector3(size.X * 0.52f, glassTop - bodyTop, size.Z * 0.84f));
        Part(piece, "Roof", Mesh.Box, look.Main, new Vector3(-size.X * 0.06f, cabinTop - roofThickness / 2, 0),
            new Vector3(size.X * 0.5f, roofThickness, size.Z * 0.86f));
        foreach (var z in new[] { -1f, 1f })
        {
            Part(piece, "Headlight", Mesh.Box, Palette.Glowing("lamp"), new Vector3(size.X / 2, bodyTop - 0.15f, z * size.Z * 0.32f),
                new Vector3(0.04f, 0.14f, size.Z * 0.2f), shadow: false);
        }
    }

    /// <summary>A pine: a trunk in the accent (dark wood by default) under three cones in the colour.</summary>
    private static void Tree(SceneObject piece, Vector3 size, Look look)
    {
        var floor = -size.Y / 2;
        var across = MathF.Min(size.X, size.Z);
        var trunkTop = floor + size.Y * 0.3f;
        Part(piece, "Trunk", Mesh.Cylinder, look.Accent("darkwood"), new Vector3(0, (floor + trunkTop) / 2 + 0.05f, 0),
            new Vector3(across * 0.16f, trunkTop - floor + 0.1f, across * 0.16f));
        var tiers = new[] { (Base: 0.22f, Top: 0.62f, Width: 1f), (Base: 0.45f, Top: 0.82f, Width: 0.78f), (Base: 0.65f, Top: 1f, Width: 0.55f) };
        foreach (var (bottom, top, width) in tiers)
        {
            var y0 = floor + size.Y * bottom;
            var y1 = floor + size.Y * top;
            Part(piece, "Crown", SceneryMeshes.Cone, look.Main, new Vector3(0, (y0 + y1) / 2, 0), new Vector3(size.X * width, y1 - y0, size.Z * width));
        }
    }
}
