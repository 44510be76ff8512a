using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;

namespace Vexa.Content.Templates;

/// <summary>
/// Short labels such as "×5" built from flat boxes, seven-segment style, so that a bonus target reads without any font.
/// The label stands in the object's y–z plane facing −x (towards a camera that looks along +x), read left to right
/// along +z.
/// </summary>
internal static class SegmentGlyphs
{
    private const float Width = 0.26f;
    private const float Height = 0.46f;
    private const float Stroke = 0.07f;
    private const float Gap = 0.1f;
    private const float Depth = 0.03f;

    /// <summary>Segments a to g of the digits 0 to 9, as bits (a = 1, b = 2, … g = 64).</summary>
    private static readonly int[] Digits = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    /// <summary>Adds "×" and the digits of <paramref name="number"/> under <paramref name="parent"/>, centred on its
    /// origin, <paramref name="front"/> units towards −x.</summary>
    public static void AddMultiplier(SceneObject parent, int number, Material material, float front)
    {
        var text = "x" + Math.Abs(number).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var total = text.Length * Width + (text.Length - 1) * Gap;
        var z = -total / 2 + Width / 2;
        foreach (var character in text)
        {
            if (character == 'x')
                AddCross(parent, material, -front, z);
            else
                AddDigit(parent, Digits[character - '0'], material, -front, z);
            z += Width + Gap;
        }
    }

    private static void AddCross(SceneObject parent, Material material, float x, float z)
    {
        var length = MathF.Sqrt(Width * Width + Width * Width) * 0.9f;
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = Stroked(parent, "Cross", material, new Vector3(x, -Height * 0.12f, z), new Vector3(Depth, Stroke, length));
            bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f);
        }
    }

    private static void AddDigit(SceneObject parent, int segments, Material material, float x, float z)
    {
        var half = Height / 2;
        var side = Width / 2 - Stroke / 2;
        var across = new Vector3(Depth, Stroke, Width);
        var upright = new Vector3(Depth, half + Stroke / 2, Stroke);
        (Vector3 Position, Vector3 Size)[] parts =
        [
            (new Vector3(x, half - Stroke / 2, z), across),              // a: top
            (new Vector3(x, half / 2, z + side), upright),               // b: top right
            (new Vector3(x, -half / 2, z + side), upright),              // c: bottom right
            (new Vector3(x, -half + Stroke / 2, z), across),             // d: bottom
            (new Vector3(x, -half / 2, z - side), upright),              // e: bottom left
            (new Vector3(x, half / 2, z - side), upright),               // f: top left
            (new Vector3(x, 0, z), across),                              // g: middle
        ];
        for (var i = 0; i < parts.Length; i++)
        {
            if ((segments & (1 << i)) != 0)
                Stroked(parent, "Segment", material, parts[i].Position, parts[i].Size);
        }
    }

    private static SceneObject Stroked(SceneObject parent, string name, Material material, Vector3 position, Vector3 size)
    {
        var part = PropTemplates.Part(parent, name, Mesh.Box, material, position, size);
        part.GetComponent<MeshRenderer>()!.CastShadows = false;
        return part;
    }
}
