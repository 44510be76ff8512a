using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;
using Vexa.Game.Flow;
using Vexa.Game.Player;

namespace Vexa.Game.UI;

/// <summary>
/// One entry of the shop, on a button: the buy face (price, coin, buy picture) while the item is not owned, the select
/// face once it is. Each time the entry is enabled it takes the face that ownership gives, with exactly one listener of
/// its own on the button; every physics step it marks itself as in hand, owned, or beyond the player's money.
/// The two kinds of entry differ only in the item they sell.
/// </summary>
public abstract class ShopEntry : Elements
{
    /// <summary>The price label of the buy face.</summary>
    public Text? price;

    /// <summary>The coin icon beside the price.</summary>
    public SceneObject? coin;

    /// <summary>The picture of the buy face.</summary>
    public Image? buy;

    /// <summary>The picture of the select face.</summary>
    public Image? select;

    /// <summary>Entry 0: owned, not in hand; entry 1: in hand.</summary>
    public Sprite[] imagesSelect = [];

    /// <summary>Entry 1: the player's money is below the price (nothing turns it back).</summary>
    public Sprite[] imagesBuy = [];

    /// <summary>The item every player owns from the start: always the select face; price, coin and buy picture untouched.</summary>
    public bool isStandart;

    private readonly Action buyListener;
    private readonly Action selectListener;

    protected ShopEntry()
    {
        buyListener = OnBuy;
        selectListener = OnSelect;
    }

    /// <summary>The item on sale is set (content).</summary>
    protected abstract bool HasItem { get; }

    protected abstract int ItemID { get; }

    protected abstract int ItemPrice { get; }

    protected abstract bool IsOwned(PlayerController player);

    /// <summary>ID of the player's item of this kind in hand, or null when it has none.</summary>
    protected abstract int? InHandID(PlayerController player);

    protected abstract bool BuyItem(VexaController controller);

    protected abstract void SelectItem(VexaController controller);

    private Button? Button => GetComponent<Button>();

    protected override void OnEnable()
    {
        // At scene load the controller has not registered yet: the first real set-up comes when the shop first opens.
        if (!ControllerIsDone() || !HasItem || Button is not { } button)
            return;
        RemoveOwnListeners(button);
        var player = App.controller!.Player;
        var owned = player.IsPresent() && IsOwned(player);
        if (!isStandart && !owned)
            EnterBuyFace(button);
        else
            EnterSelectFace(button);
    }

    protected override void OnPhysicsStep()
    {
        var player = App.controller?.Player;
        if (!HasItem || !player.IsPresent() || InHandID(player) is not { } inHand)
            return;
        if (inHand != ItemID && IsOwned(player))
            SetSprite(select, imagesSelect, 0);
        else if (inHand == ItemID)
            SetSprite(select, imagesSelect, 1);
        if (isStandart)
            return;
        var model = App.model;
        if (model.IsPresent() && model.Money < ItemPrice)
            SetSprite(buy, imagesBuy, 1);
    }

    private void EnterBuyFace(Button button)
    {
        if (price is not null)
            price.Value = $"{ItemPrice}";
        button.AddListener(buyListener);
    }

    private void EnterSelectFace(Button button)
    {
        if (!isStandart)
        {
            price?.SceneObject.SetActive(false);
            coin?.SetActive(false);
            buy?.SceneObject.SetActive(false);
        }
        select?.SceneObject.SetActive(true);
        button.AddListener(selectListener);
    }

    private void OnBuy()
    {
        Runtime.Audio.Play("click");
        var controller = App.controller;
        if (!controller.IsPresent() || !BuyItem(controller) || Button is not { } button)
            return;
        RemoveOwnListeners(button);
        EnterSelectFace(button);
    }

    private void OnSelect()
    {
        Runtime.Audio.Play("click");
        var controller = App.controller;
        if (controller.IsPresent())
            SelectItem(controller);
    }

    private void RemoveOwnListeners(Button button)
    {
        foreach (var listener in (ReadOnlySpan<Action>)[buyListener, selectListener])
        {
            int before;
            do
            {
                before = button.ListenerCount;
                button.RemoveListener(listener);
            }
            while (button.ListenerCount < before);
        }
    }

    private static void SetSprite(Image? image, Sprite[] sprites, int index)
    {
        if (image is not null && index < sprites.Length)
            image.Sprite = sprites[index];
    }
}
