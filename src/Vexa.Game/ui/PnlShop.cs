using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The shop screen: the player's money and one entry per item on sale. Shown by the open-shop button,
/// closed by the back button.</summary>
public sealed class PnlShop : Elements
{
    public Text? txtMoney;

    /// <summary>Puts the player's blaster away again and hides the shop.</summary>
    public void Close()
    {
        var player = App.controller?.Player;
        if (player.IsPresent())
            player.animator?.SetBool("HideBlaster", true);
        SceneObject.SetActive(false);
    }

    /// <summary>Writes the player's total money into the shop.</summary>
    public void RefreshMoney()
    {
        var model = App.model;
        if (model.IsPresent() && txtMoney is not null)
            txtMoney.Value = $"{model.Money}";
    }

    protected override void OnFirstFrame() => WaitForView();

    private void WaitForView() => WaitFor(ViewIsDone, () =>
    {
        App.view!.Shop = this;
        SceneObject.SetActive(false);
    });
}
