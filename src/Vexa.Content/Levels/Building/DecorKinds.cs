using System.Numerics;
using Vexa.Content.Levels.Layout;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;

namespace Vexa.Content.Levels.Building;

/// <summary>
/// The made-up pieces of scenery a level file can ask for by <see cref="BoxLayout.Kind"/>: each fills the piece's box
/// (centre <see cref="BoxLayout.Position"/>, size <see cref="BoxLayout.Size"/>, turned by its yaw) with lit primitives
/// in the piece's colour and accent, so that the renderer draws them like any box. The floor of the box is the floor
/// the piece stands on. Street pieces are in DecorKinds.Street.cs, goods and furniture in DecorKinds.Goods.cs, building
/// parts in DecorKinds.Structures.cs.
/// </summary>
internal static partial class DecorKinds
{
    /// <summary>The kinds a file may name; "box" is a plain shape.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["box", "crate", "lamp", "fence", "barrier", "sign", "car", "tree", "stall", "shelf", "table", "ramp", "column", "pipe"];

    /// <summary>Builds the parts of a made-up piece under <paramref name="piece"/>, which stands unscaled at the box's centre.</summary>
    public static void Build(SceneObject piece, BoxLayout box)
    {
        var look = new Look(box);
        switch (box.Kind)
        {
            case "crate": Crate(piece, box.Size, look); break;
            case "lamp": Lamp(piece, box.Size, look); break;
            case "fence": Fence(piece, box.Size, look); break;
            case "barrier": Barrier(piece, box.Size, look); break;
            case "sign": Sign(piece, box.Size, look); break;
            case "car": Car(piece, box.Size, look); break;
            case "tree": Tree(piece, box.Size, look); break;
            case "stall": Stall(piece, box.Size, look); break;
            case "shelf": Shelf(piece, box.Size, look); break;
            case "table": Table(piece, box.Size, look); break;
            case "ramp": Ramp(piece, box.Size, look); break;
            case "column": Column(piece, box.Size, look); break;
            case "pipe": Pipe(piece, box.Size, look); break;
            default: throw new InvalidOperationException($"Decor kind '{box.Kind}' passed the file check but has no builder.");
        }
    }

    /// <summary>A part: a unit primitive scaled to <paramref name="size"/>, centred at <paramref name="centre"/> in the piece's metres.</summary>
    private static SceneObject Part(SceneObject piece, string name, Mesh mesh, Material material, Vector3 centre, Vector3 size,
        Quaternion? rotation = null, bool shadow = true)
    {
        var part = piece.CreateChild(name);
        part.Transform.LocalPosition = centre;
        part.Transform.LocalScale = size;
        if (rotation is { } turn)
            part.Transform.LocalRotation = turn;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [material];
        renderer.CastShadows = shadow;
        return part;
    }

    private static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>The materials of one piece: its colour (glowing when asked), and its accent or the kind's own second colour.</summary>
    private readonly struct Look(BoxLayout box)
    {
        public Material Main { get; } = box.Glow ? Palette.Glowing(box.Color) : Palette.Get(box.Color);

        public string Colour { get; } = box.Color;

        /// <summary>The accent, else <paramref name="fallback"/> (a colour as a file writes it).</summary>
        public Material Accent(string fallback) => Palette.Get(box.Accent ?? fallback);

        /// <summary>The accent, else the main colour shaded by <paramref name="factor"/>.</summary>
        public Material AccentOrShade(float factor) => box.Accent is { } accent ? Palette.Get(accent) : Palette.Shade(box.Color, factor);

        /// <summary>The accent lit by itself, else <paramref name="fallback"/> lit by itself (lamps, headlights).</summary>
        public Material Light(string fallback) => Palette.Glowing(box.Accent ?? fallback);
    }
}
