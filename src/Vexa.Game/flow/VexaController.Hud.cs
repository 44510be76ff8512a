using Vexa.Engine.UI;

namespace Vexa.Game.Flow;

// The head-up display: money counter, magazine, score coin and the reward pop-up.
public sealed partial class VexaController
{
    public void ShowMoney() => throw new NotImplementedException();

    public void ShowBullet() => throw new NotImplementedException();

    public void ShowScoreMoney() => throw new NotImplementedException();

    public void ShowBulletPopup(Sprite? sprite) => throw new NotImplementedException();
}
