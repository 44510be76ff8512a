using Vexa.Engine.Rendering;

namespace Vexa.Content.Templates;

/// <summary>The characters' materials: the enemies' red suits that read at a glance, the hostage's yellow dress, skin and
/// hair, and the white-hot hit look. Shared by every template and copy; a hit flash swaps lists, it never edits these.</summary>
internal static class EnemyPalette
{
    public static Material Suit { get; } = new("Enemy Suit", Color.FromHex("#C8102E"));

    public static Material SuitHit { get; } = new("Enemy SuitHit", Color.FromHex("#FFF4F0")) { Emission = Color.FromHex("#FFB3A8") * 0.6f };

    public static Material Dark { get; } = new("Enemy Dark", Color.FromHex("#23212B"));

    public static Material Skin { get; } = new("Character Skin", Color.FromHex("#F1C27D"));

    public static Material Shades { get; } = new("Enemy Shades", Color.FromHex("#101018"));

    public static Material Dress { get; } = new("Hostage Dress", Color.FromHex("#FFD23F"));

    public static Material DressTrim { get; } = new("Hostage DressTrim", Color.FromHex("#F08A24"));

    public static Material Hair { get; } = new("Hostage Hair", Color.FromHex("#6B3E26"));

    public static Material Blood { get; } = new("Enemy Blood", Color.FromHex("#A4161A"));
}
