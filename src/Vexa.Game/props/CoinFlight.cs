using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.UI;

namespace Vexa.Game.Props;

/// <summary>The coin that flies from a broken money target to the money counter.</summary>
internal static class CoinFlight
{
    /// <summary>Copies <paramref name="template"/> under the canvas, at the canvas's position, starting from the world
    /// point <paramref name="from"/>. Without a template or a canvas there is no coin; the money is paid all the same.</summary>
    public static void Launch(Elements owner, SceneObject? template, Vector3 from)
    {
        if (!template.IsPresent())
            return;
        var view = owner.App.view;
        if (!view.IsPresent() || !view.Canvas.IsPresent())
            return;
        var canvas = view.Canvas;
        var coin = owner.Instantiate(template, canvas.Transform.Position, Quaternion.Identity, canvas);
        if (coin.GetComponentInChildren<MoveMoneyToProgress>() is { } flight)
            flight.from = from;
    }

    /// <summary>Adds <paramref name="amount"/> to the level's money, when the model is there to take it.</summary>
    public static void Pay(Elements owner, int amount)
    {
        var model = owner.App.model;
        if (model.IsPresent())
            model.CurrentMoney += amount;
    }
}
