using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Game.Flow;

namespace Vexa.Game.UI;

/// <summary>
/// A coin flying from a kill or a broken money target to the money counter: it holds still over the world point for
/// 0.5 s, glides, and vanishes 1 s after it appeared, when the counter is redrawn with the level's money.
/// </summary>
public sealed class MoveMoneyToProgress : FlyingCoin
{
    protected override float HoldSeconds => 0.5f;

    protected override float LifeSeconds => 1.0f;

    /// <summary>The main camera's screen projection of the world point <see cref="FlyingCoin.from"/>.</summary>
    protected override Vector3 StartPoint()
    {
        var camera = Scene?.Rendering.MainCamera;
        if (!camera.IsPresent())
            return Transform.Position;
        var screen = camera.WorldToScreenPoint(from);
        return new Vector3(screen.X, screen.Y, 0);
    }

    protected override void Landed(VexaController controller)
    {
        controller.ShowMoney();
        base.Landed(controller);
    }
}
