using Vexa.Engine.Rendering;

namespace Vexa.Content.Levels;

/// <summary>
/// The colours a level file may name instead of writing "#RRGGBB": the materials a city is made of and a few toy
/// colours, so that levels share one look and a designer does not hunt for hex codes.
/// </summary>
public static class LevelColors
{
    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = "#F4F1EA",
        ["black"] = "#23232B",
        ["grey"] = "#8D939B",
        ["concrete"] = "#B9B4A9",
        ["asphalt"] = "#55585F",
        ["steel"] = "#9AA5B1",
        ["darksteel"] = "#4A5060",
        ["brass"] = "#C9A227",
        ["gold"] = "#F4C430",
        ["wood"] = "#B0743C",
        ["darkwood"] = "#6B4F3A",
        ["brick"] = "#B5523B",
        ["rust"] = "#9C4A2F",
        ["red"] = "#D1495B",
        ["orange"] = "#F08A4B",
        ["yellow"] = "#F2C14E",
        ["cream"] = "#F2E6C9",
        ["sand"] = "#D8C39A",
        ["grass"] = "#7FB069",
        ["pine"] = "#2F6B4F",
        ["teal"] = "#2A9D8F",
        ["sky"] = "#8CC8F2",
        ["blue"] = "#3D6FB6",
        ["navy"] = "#283D5B",
        ["purple"] = "#6D597A",
        ["pink"] = "#E5989B",
        ["snow"] = "#F3F6FA",
        ["ice"] = "#BFE3F0",
        ["felt"] = "#2E7D4F",
        ["marble"] = "#E6E1D8",
        ["glass"] = "#A8DADC",
        ["lamp"] = "#FFE8A3",
        ["fire"] = "#FF7B1C",
        ["neon"] = "#FF4FA3",
    };

    /// <summary>The names a file may use, in a fixed order (for error lines and the format's README).</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Named.Keys];

    /// <summary>A colour the file's check has let through.</summary>
    /// <exception cref="FormatException">It is not one.</exception>
    public static Color Parse(string value) =>
        TryParse(value, out var color) ? color : throw new FormatException($"'{value}' is not a level colour.");

    /// <summary>A "#RRGGBB" value or one of <see cref="Names"/>; false for anything else.</summary>
    public static bool TryParse(string? value, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(value))
            return false;
        var hex = Named.TryGetValue(value, out var named) ? named : value;
        if (hex.Length != 7 || hex[0] != '#')
            return false;
        try
        {
            color = Color.FromHex(hex);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
