using System.Globalization;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Levels.Building;

/// <summary>Materials made once per colour, so that a level of hundreds of boxes shares a handful of materials.</summary>
internal static class Palette
{
    /// <summary>How much of a glowing colour is added unlit.</summary>
    private const float GlowShare = 0.8f;

    private static readonly Dictionary<string, Material> Materials = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The material of a colour as a level file writes it ("#RRGGBB" or a name of <see cref="LevelColors"/>);
    /// the file's check has refused anything else.</summary>
    public static Material Get(string colour) => Make(colour, glow: false);

    /// <summary>The same colour, lit by itself as well.</summary>
    public static Material Glowing(string colour) => Make(colour, glow: true);

    /// <summary>A colour darker (<paramref name="factor"/> below 1) or lighter than <paramref name="colour"/>.</summary>
    public static Material Shade(string colour, float factor) => Make(colour, glow: false, factor);

    private static Material Make(string colour, bool glow, float factor = 1f)
    {
        if (!LevelColors.TryParse(colour, out var parsed))
            throw new ArgumentException($"'{colour}' is not a level colour.", nameof(colour));
        // Keyed by the colour itself, so that a name and its hex share one material.
        var key = string.Create(CultureInfo.InvariantCulture, $"{parsed.R:0.###} {parsed.G:0.###} {parsed.B:0.###}|{glow}|{factor:0.###}");
        lock (Materials)
        {
            if (!Materials.TryGetValue(key, out var material))
            {
                var tint = Shaded(parsed, factor);
                material = new Material(string.Create(CultureInfo.InvariantCulture, $"Level {colour}{(glow ? " glowing" : "")}{(factor == 1f ? "" : $" x{factor:0.##}")}"), tint) { Emission = glow ? tint * GlowShare : Color.Black };
                Materials[key] = material;
            }
            return material;
        }
    }

    private static Color Shaded(Color colour, float factor) => factor <= 1f
        ? colour * factor
        : Color.Lerp(colour, Color.White, Math.Min(1f, factor - 1f));
}
