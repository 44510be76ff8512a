using Vexa.Engine.Scenes;
using Vexa.Game.Flow;
using Vexa.Game.Player;

namespace Vexa.Game.UI;

/// <summary>A shop entry that sells a bullet kind: buying or selecting makes it the kind the blaster fires.</summary>
public sealed class btnBuyBullet : ShopEntry
{
    /// <summary>The bullet template on sale.</summary>
    public BulletModel? bullet;

    protected override bool HasItem => bullet is not null;

    protected override int ItemID => bullet!.ID;

    protected override int ItemPrice => bullet!.price;

    protected override bool IsOwned(PlayerController player) => player.HaveBullets.ContainsKey(ItemID);

    protected override int? InHandID(PlayerController player) => player.Bullet.IsPresent() ? player.Bullet.ID : null;

    protected override bool BuyItem(VexaController controller) => controller.BuyBullet(bullet!);

    protected override void SelectItem(VexaController controller) => controller.SelectBullet(ItemID);
}
