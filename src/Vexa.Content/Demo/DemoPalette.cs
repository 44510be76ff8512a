/*
 * Holds the demo's materials as static properties, each created once, so shapes that use the same
 * entry share one Material object and a change to it shows on them all. DemoScene takes its mesh
 * materials from here, by name for the arena and by index through Props for the benchmark rows.
 * Static initialisers run from top to bottom, so Props has to stay below the colours it lists, or
 * it would hold nulls.
 */
using Vexa.Engine.Rendering;

namespace Vexa.Content.Demo;

/// <summary>The demo arena's colours: soft, warm, low-poly toy colours that read well under the sun.</summary>
public static class DemoPalette
{
    public static Material Floor { get; } = new("DemoFloor", Color.FromHex("#A8D5BA"));

    public static Material FloorStripe { get; } = new("DemoFloorStripe", Color.FromHex("#93C6A8"));

    public static Material Wall { get; } = new("DemoWall", Color.FromHex("#F3E9D2"));

    public static Material WallTrim { get; } = new("DemoWallTrim", Color.FromHex("#E0CFAE"));

    public static Material Coral { get; } = new("DemoCoral", Color.FromHex("#F28482"));

    public static Material Sun { get; } = new("DemoSunYellow", Color.FromHex("#F6BD60"));

    public static Material Teal { get; } = new("DemoTeal", Color.FromHex("#5FA8A0"));

    public static Material Lilac { get; } = new("DemoLilac", Color.FromHex("#9D8DF1"));

    public static Material Sky { get; } = new("DemoSkyBlue", Color.FromHex("#7EB6E8"));

    public static Material Glow { get; } = new("DemoGlow", Color.FromHex("#FFE08A")) { Emission = Color.FromHex("#FFC94D") * 0.6f };

    /// <summary>The colours the benchmark's extra meshes cycle through.</summary>
    public static IReadOnlyList<Material> Props { get; } = [Coral, Sun, Teal, Lilac, Sky];
}
