using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;

namespace Vexa.Content.Levels.Building;

// Crates, market stalls, shelves and tables.
internal static partial class DecorKinds
{
    /// <summary>Goods on a stall or a shelf, in turn.</summary>
    private static readonly string[] GoodsColours = ["orange", "red", "yellow", "grass", "pink"];

    /// <summary>A wooden crate: the box in the colour, its twelve edges and a brace on each long side in the accent.</summary>
    private static void Crate(SceneObject piece, Vector3 size, Look look)
    {
        Part(piece, "Box", Mesh.Box, look.Main, Vector3.Zero, size);
        var frame = look.AccentOrShade(0.65f);
        var bar = Math.Clamp(MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 8, 0.03f, 0.12f);
        var proud = bar + 0.02f;
        var half = size / 2 - new Vector3(bar / 2);
        foreach (var a in new[] { -1f, 1f })
        {
            foreach (var b in new[] { -1f, 1f })
            {
                Part(piece, "Edge", Mesh.Box, frame, new Vector3(0, a * half.Y, b * half.Z), new Vector3(size.X + 0.02f, proud, proud));
                Part(piece, "Edge", Mesh.Box, frame, new Vector3(a * half.X, 0, b * half.Z), new Vector3(proud, size.Y + 0.02f, proud));
                Part(piece, "Edge", Mesh.Box, frame, new Vector3(a * half.X, b * half.Y, 0), new Vector3(proud, proud, size.Z + 0.02f));
            }
        }
        var slope = MathF.Atan2(size.Y, size.X) * 180f / MathF.PI;
        var length = MathF.Sqrt(size.X * size.X + size.Y * size.Y) - bar * 2;
        foreach (var side in new[] { -1f, 1f })
            Part(piece, "Brace", Mesh.Box, frame, new Vector3(0, 0, side * (size.Z / 2 + 0.005f)), new Vector3(length, bar, 0.02f), AboutZ(slope));
    }

    /// <summary>A market stall: a counter of wood (the accent) heaped with fruit, four poles and an awning striped in
    /// the colour and white.</summary>
    private static void Stall(SceneObject piece, Vector3 size, Look look)
    {
        var floor = -size.Y / 2;
        var counterTop = floor + MathF.Min(1f, size.Y * 0.4f);
        var wood = look.Accent("wood");
        Part(piece, "Counter", Mesh.Box, wood, new Vector3(0, (floor + counterTop) / 2, 0), new Vector3(size.X, counterTop - floor, size.Z * 0.7f));
        var heaps = Math.Max(1, (int)(size.X / 0.8f));
        for (var i = 0; i < heaps; i++)
        {
            var x = -size.X / 2 + size.X * (i + 0.5f) / heaps;
            var fruit = Palette.Get(GoodsColours[i % GoodsColours.Length]);
            Part(piece, "Goods", Mesh.Sphere, fruit, new Vector3(x, counterTop + 0.12f, 0), new Vector3(size.X / heaps * 0.7f, 0.3f, size.Z * 0.5f));
        }
        var roof = size.Y / 2 - 0.05f;
        var pole = Palette.Get("darkwood");
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
                Part(piece, "Pole", Mesh.Box, pole, new Vector3(x * (size.X / 2 - 0.05f), (floor + roof) / 2, z * (size.Z / 2 - 0.05f)), new Vector3(0.08f, roof - floor, 0.08f));
        }
        var stripes = Math.Max(2, (int)MathF.Round(size.X / 0.45f));
        var white = Palette.Get("white");
        for (var i = 0; i < stripes; i++)
        {
            var x = -size.X / 2 + size.X * (i + 0.5f) / stripes;
            Part(piece, "Awning", Mesh.Box, i % 2 == 0 ? look.Main : white, new Vector3(x, roof, 0), new Vector3(size.X / stripes, 0.1f, size.Z + 0.1f));
        }
    }

    /// <summary>A storage rack: four uprights in the colour, three shelves in the accent, boxes on the shelves.</summary>
    private static void Shelf(SceneObject piece, Vector3 size, Look look)
    {
        var floor = -size.Y / 2;
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
                Part(piece, "Upright", Mesh.Box, look.Main, new Vector3(x * (size.X / 2 - 0.04f), 0, z * (size.Z / 2 - 0.04f)), new Vector3(0.08f, size.Y, 0.08f));
        }
        var board = look.Accent("wood");
        var boxes = Math.Max(1, (int)(size.X / 0.9f));
        const int Levels = 3;
        for (var level = 0; level < Levels; level++)
        {
            var y = floor + 0.15f + (size.Y - 0.3f) * level / (Levels - 1);
            Part(piece, "Board", Mesh.Box, board, new Vector3(0, y, 0), new Vector3(size.X, 0.06f, size.Z));
            if (level == Levels - 1)
                continue;
            var room = (size.Y - 0.3f) / (Levels - 1) - 0.1f;
            for (var i = 0; i < boxes; i++)
            {
                // Not every slot is full, and the boxes are not all one height: a rack in use.
                if ((i + level) % 3 == 2)
                    continue;
                var height = room * (0.55f + 0.3f * ((i * 7 + level * 3) % 4) / 3f);
                var x = -size.X / 2 + size.X * (i + 0.5f) / boxes;
                Part(piece, "Goods", Mesh.Box, Palette.Get((i + level) % 2 == 0 ? "wood" : "cream"),
                    new Vector3(x, y + 0.03f + height / 2, 0), new Vector3(size.X / boxes * 0.8f, height, size.Z * 0.8f));
            }
        }
    }

    /// <summary>A table: a top in the colour (felt, cloth, wood) set in a rim of the accent, on a pedestal.</summary>
    private static void Table(SceneObject piece, Vector3 size, Look look)
    {
        var floor = -size.Y / 2;
        var rim = look.Accent("darkwood");
        Part(piece, "Rim", Mesh.Box, rim, new Vector3(0, size.Y / 2 - 0.08f, 0), new Vector3(size.X, 0.12f, size.Z));
        Part(piece, "Top", Mesh.Box, look.Main, new Vector3(0, size.Y / 2 - 0.02f, 0), new Vector3(size.X - 0.16f, 0.04f, size.Z - 0.16f));
        var across = MathF.Min(size.X, size.Z);
        var stem = size.Y - 0.14f;
        Part(piece, "Stem", Mesh.Cylinder, rim, new Vector3(0, floor + stem / 2, 0), new Vector3(across * 0.2f, stem, across * 0.2f));
        Part(piece, "Foot", Mesh.Cylinder, rim, new Vector3(0, floor + 0.04f, 0), new Vector3(across * 0.6f, 0.08f, across * 0.6f));
    }
}
