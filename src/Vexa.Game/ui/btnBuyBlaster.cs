using Vexa.Engine.Scenes;
using Vexa.Game.Flow;
using Vexa.Game.Player;

namespace Vexa.Game.UI;

/// <summary>A shop entry that sells a blaster: buying puts it in hand at once, selecting puts a fresh copy in hand.</summary>
public sealed class btnBuyBlaster : ShopEntry
{
    /// <summary>The blaster template on sale.</summary>
    public BlasterModel? blaster;

    protected override bool HasItem => blaster is not null;

    protected override int ItemID => blaster!.ID;

    protected override int ItemPrice => blaster!.price;

    protected override bool IsOwned(PlayerController player) => player.HaveBlasters.ContainsKey(ItemID);

    protected override int? InHandID(PlayerController player) => player.Blaster.IsPresent() ? player.Blaster.ID : null;

    protected override bool BuyItem(VexaController controller) => controller.BuyBlaster(blaster!);

    protected override void SelectItem(VexaController controller) => controller.SelectBlaster(ItemID);
}
