using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The main panel's shop button: the shop replaces the main panel, and the player shows its blaster meanwhile.</summary>
public sealed class btnOpenShop : Elements
{
    protected override void OnFirstFrame() => GetComponent<Button>()?.AddListener(OnClick);

    private void OnClick()
    {
        Runtime.Audio.Play("click");
        var player = App.controller?.Player;
        if (player.IsPresent())
            player.animator?.SetBool("HideBlaster", false);
        var view = App.view;
        if (!view.IsPresent())
            return;
        if (view.Shop.IsPresent())
        {
            view.Shop.SceneObject.SetActive(true);
            view.Shop.RefreshMoney();
        }
        view.Main?.SceneObject.SetActive(false);
    }
}
