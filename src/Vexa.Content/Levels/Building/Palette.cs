using Vexa.Engine.Rendering;

namespace Vexa.Content.Levels.Building;

/// <summary>Materials made once per colour, so that a level of hundreds of boxes shares a handful of materials.</summary>
internal static class Palette
{
    private static readonly Dictionary<string, Material> Materials = new(StringComparer.OrdinalIgnoreCase);

    public static Material Get(string hex)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(hex, out var material))
            {
                material = new Material($"Level {hex}", Color.FromHex(hex));
                Materials[hex] = material;
            }
            return material;
        }
    }
}
