using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The shop screen: the player's money and one entry per item on sale.</summary>
public sealed class PnlShop : Elements
{
    public Text? txtMoney;

    public void Close() => throw new NotImplementedException();

    public void RefreshMoney() => throw new NotImplementedException();
}
