using Vexa.Content.Sprites;
using Vexa.Game.Player;

namespace Vexa.Content.Ui;

/// <summary>
/// The icon and the one-line caption of a shop entry. Items of one kind are told apart by their look: the first of a
/// kind in the table gets the plain icon, later ones the premium icon.
/// </summary>
internal static class ShopItemLook
{
    public static (string Icon, string Caption)[] Blasters(IReadOnlyList<BlasterModel> blasters)
    {
        var seen = new HashSet<Type>();
        var looks = new (string, string)[blasters.Count];
        for (var i = 0; i < blasters.Count; i++)
        {
            var blaster = blasters[i];
            var first = seen.Add(blaster.GetType());
            var icon = blaster is BlasterWhite
                ? first ? SpriteNames.BlasterWhite : SpriteNames.BlasterWhitePro
                : first ? SpriteNames.BlasterSimple : SpriteNames.BlasterSimplePro;
            looks[i] = (icon, $"AMMO {blaster.magazine}");
        }
        return looks;
    }

    public static (string Icon, string Caption)[] Bullets(IReadOnlyList<BulletModel> bullets)
    {
        var seen = new HashSet<BulletType>();
        var looks = new (string, string)[bullets.Count];
        for (var i = 0; i < bullets.Count; i++)
        {
            var bullet = bullets[i];
            var first = seen.Add(bullet.bulletType);
            var icon = bullet.bulletType == BulletType.Piercing
                ? first ? SpriteNames.BulletPiercing : SpriteNames.BulletPiercingPro
                : first ? SpriteNames.BulletSimple : SpriteNames.BulletSimplePro;
            var caption = bullet.bulletType == BulletType.Piercing ? "PIERCING" : $"POWER {bullet.damage}";
            looks[i] = (icon, caption);
        }
        return looks;
    }
}
