using System.Globalization;
using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Content.Ui;

/// <summary>Shows the player's total money while its panel is up, following the model: the total changes when the saved
/// progress is loaded (a few frames after the scene comes up) and when the shop sells something. The text is written
/// only when the total changes.</summary>
public sealed class TotalMoneyLabel : Elements
{
    public Text? text;

    private bool shown;
    private int shownMoney;

    protected override void OnFrame()
    {
        if (text is null || !ModelIsDone())
            return;
        var money = App.model!.Money;
        if (shown && money == shownMoney)
            return;
        shown = true;
        shownMoney = money;
        text.Value = money.ToString(CultureInfo.InvariantCulture);
    }
}
