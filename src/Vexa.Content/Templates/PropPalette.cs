using Vexa.Engine.Rendering;

namespace Vexa.Content.Templates;

/// <summary>The props' materials: toy colours that read against the scenery, and a bright hit look per prop.
/// Made once and shared by every template and copy (a hit flash swaps a renderer's list, it never edits these).</summary>
internal static class PropPalette
{
    public static Material GiftBox { get; } = new("Prop GiftBox", Color.FromHex("#E63946"));

    public static Material GiftRibbon { get; } = new("Prop GiftRibbon", Color.FromHex("#FFD166"));

    public static Material GiftFlash { get; } = Flash("Prop GiftFlash", "#FFE3E6");

    public static Material PinyataBody { get; } = new("Prop PinyataBody", Color.FromHex("#FF70A6"));

    public static Material PinyataStripe { get; } = new("Prop PinyataStripe", Color.FromHex("#FFD670"));

    public static Material PinyataFrill { get; } = new("Prop PinyataFrill", Color.FromHex("#70D6FF"));

    public static Material PinyataFlash { get; } = Flash("Prop PinyataFlash", "#FFE5F1");

    public static Material Rope { get; } = new("Prop Rope", Color.FromHex("#C9A66B"));

    public static Material Barrel { get; } = new("Prop Barrel", Color.FromHex("#D62828"));

    public static Material BarrelHoop { get; } = new("Prop BarrelHoop", Color.FromHex("#F7B801"));

    public static Material BarrelLid { get; } = new("Prop BarrelLid", Color.FromHex("#3D405B"));

    public static Material BarrelFlash { get; } = Flash("Prop BarrelFlash", "#FFF1C1");

    public static Material Fireball { get; } = Glow("Prop Fireball", "#FF7B1C");

    public static Material FireCore { get; } = Glow("Prop FireCore", "#FFE066");

    public static Material Metal { get; } = new("Prop Metal", Color.FromHex("#B8C0C8"));

    public static Material DarkMetal { get; } = new("Prop DarkMetal", Color.FromHex("#4A4E69"));

    public static Material Steel { get; } = new("Prop Steel", Color.FromHex("#5C677D"));

    public static Material Wood { get; } = new("Prop Wood", Color.FromHex("#C08552"));

    public static Material DarkWood { get; } = new("Prop DarkWood", Color.FromHex("#8B5E34"));

    public static Material CraneYellow { get; } = new("Prop CraneYellow", Color.FromHex("#FFB703"));

    public static Material Concrete { get; } = new("Prop Concrete", Color.FromHex("#8D99AE"));

    public static Material Cable { get; } = new("Prop Cable", Color.FromHex("#2B2D42"));

    public static Material TrolleyBlue { get; } = new("Prop TrolleyBlue", Color.FromHex("#3A86FF"));

    public static Material StopRed { get; } = new("Prop StopRed", Color.FromHex("#E63946"));

    public static Material StopWhite { get; } = new("Prop StopWhite", Color.FromHex("#F1FAEE"));

    public static Material ShieldFrame { get; } = new("Prop ShieldFrame", Color.FromHex("#495057"));

    public static Material ShieldField { get; } = Glow("Prop ShieldField", "#2EC4F0");

    public static Material BonusPost { get; } = new("Prop BonusPost", Color.FromHex("#ADB5BD"));

    public static Material BonusRim { get; } = Lit("Prop BonusRim", "#FFFFFF");

    public static Material BonusLabel { get; } = Glow("Prop BonusLabel", "#FFFFFF");

    public static Material BonusTrail { get; } = Lit("Prop BonusTrail", "#9D4EDD");

    public static Material BonusComet { get; } = Glow("Prop BonusComet", "#FFD166");

    /// <summary>The board colour of a multiplier: ×2 green, ×3 blue, ×5 gold, anything else coral.</summary>
    public static Material BonusBoard(int multiplier) => multiplier switch
    {
        2 => BonusGreen,
        3 => BonusBlue,
        5 => BonusGold,
        _ => BonusCoral,
    };

    private static Material BonusGreen { get; } = Lit("Prop BonusGreen", "#52B788");

    private static Material BonusBlue { get; } = Lit("Prop BonusBlue", "#4895EF");

    private static Material BonusGold { get; } = Lit("Prop BonusGold", "#FFB703");

    private static Material BonusCoral { get; } = Lit("Prop BonusCoral", "#F28482");

    /// <summary>A hit look: pale and glowing, so a flash reads even in shadow.</summary>
    private static Material Flash(string name, string hex) =>
        new(name, Color.FromHex(hex)) { Emission = Color.FromHex(hex) * 0.55f };

    /// <summary>Glowing a little on its own, so that a target reads whichever way the sun falls on it.</summary>
    private static Material Lit(string name, string hex) =>
        new(name, Color.FromHex(hex)) { Emission = Color.FromHex(hex) * 0.4f };

    /// <summary>Drawn without light: fire, force fields, labels.</summary>
    private static Material Glow(string name, string hex) =>
        new(name, Color.FromHex(hex)) { Emission = Color.FromHex(hex) * 0.2f, Unlit = true };
}
