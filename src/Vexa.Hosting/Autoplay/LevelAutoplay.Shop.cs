using System.Globalization;
using Vexa.Engine.UI;
using Vexa.Game.UI;

namespace Vexa.Hosting.Autoplay;

// The shop on the title screen, visited as a thrifty player does: open it once, read the prices and the money, buy the
// cheapest thing not owned yet when the money reaches it (one purchase a visit), and go back.
internal sealed partial class LevelAutoplay
{
    /// <summary>Seconds a person reads the shop (and, after a purchase, sees the entry change) before the next tap.</summary>
    private const double ShopLookSeconds = 0.6;

    /// <summary>A shop that has not come up this many seconds after the tap is given up for this title screen.</summary>
    private const double ShopTimeoutSeconds = 3.0;

    /// <summary>The shop has been opened on this title screen (or given up): the next settled look starts the level.</summary>
    private bool shopVisited;

    /// <summary>A buy face has been tapped on this visit: the next tap is back.</summary>
    private bool shopTapped;

    private void OpenShop()
    {
        hand.Lift();
        var button = sight.ButtonWith<btnOpenShop>();
        if (button is null)
        {
            // The title screen went away under the finger: nothing to open.
            shopVisited = true;
            Enter(AutoplayPhase.Title);
            return;
        }
        if (!Settled(button, 0, out var at))
            return;
        hand.Tap(at);
        shopVisited = true;
        shopTapped = false;
        Enter(AutoplayPhase.Shop);
    }

    private void Shop()
    {
        hand.Lift();
        var back = sight.Shop is null ? null : sight.ButtonWith<btnBack>();
        if (back is null)
        {
            if (now - phaseSince > ShopTimeoutSeconds)
                Enter(AutoplayPhase.Title);
            return;
        }
        if (!Settled(back, ShopLookSeconds, out var backAt))
            return;
        if (!shopTapped && CheapestAffordable(sight.Shop!) is { } buyAt)
        {
            hand.Tap(buyAt);
            shopTapped = true;
            // Look again before going back: the entry turns to its select face.
            Enter(AutoplayPhase.Shop);
            return;
        }
        hand.Tap(backAt);
        Enter(AutoplayPhase.Title);
    }

    /// <summary>
    /// Where to tap the cheapest entry on show in its buy face, when the shop's money reaches its price and its picture
    /// is not greyed; null when nothing on sale is within the money (or the money cannot be read). Read from the screen:
    /// the money text, each entry's price text and whether its buy picture is up and greyed.
    /// </summary>
    private System.Numerics.Vector2? CheapestAffordable(PnlShop shop)
    {
        if (shop.txtMoney is not { } moneyText || !ReadNumber(moneyText, out var money))
            return null;
        ShopEntry? cheapest = null;
        var cheapestPrice = int.MaxValue;
        foreach (var button in sight.Buttons)
        {
            if (button.GetComponent<ShopEntry>() is not { } entry || !ShowsBuyFace(entry) || !ReadNumber(entry.price!, out var price))
                continue;
            if (price < cheapestPrice)
            {
                cheapest = entry;
                cheapestPrice = price;
            }
        }
        if (cheapest is null || cheapestPrice > money || Greyed(cheapest) || cheapest.buy!.GetComponent<UiRect>() is not { } face)
            return null;
        var at = TapPoint(face.ScreenRect);
        return sight.OnScreen(at) ? at : null;
    }

    /// <summary>The entry is not owned: its buy picture and its price are up.</summary>
    private static bool ShowsBuyFace(ShopEntry entry) =>
        entry.buy is { } buy && buy.SceneObject.ActiveInHierarchy && buy.IsActiveAndEnabled
        && entry.price is { } price && price.SceneObject.ActiveInHierarchy;

    /// <summary>The buy picture has turned to the entry's "money is short" look.</summary>
    private static bool Greyed(ShopEntry entry) =>
        entry.imagesBuy.Length > 1 && entry.buy?.Sprite is { } shown && shown.Equals(entry.imagesBuy[1]);

    private static bool ReadNumber(Text text, out int value) =>
        int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
