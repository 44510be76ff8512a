/*
 * Answers each call with a NotImplementedException, raised before an argument is read or any
 * field, scene object or setting is touched. The methods share no state and do not call one
 * another, so no order of calls applies among them.
 */
using Vexa.Engine.UI;
using Vexa.Game.Player;

namespace Vexa.Game.Flow;

// The operations other subsystems call, until their own files give them their behaviour.
public sealed partial class VexaController
{
    public void Lose(bool isGirlDie) => throw new NotImplementedException();

    public void Win() => throw new NotImplementedException();

    public void Retry() => throw new NotImplementedException();

    public void Next() => throw new NotImplementedException();

    public void ShowWave() => throw new NotImplementedException();

    public void CloseWave() => throw new NotImplementedException();

    public void ShowMoney() => throw new NotImplementedException();

    public void ShowBullet() => throw new NotImplementedException();

    public void ShowScoreMoney() => throw new NotImplementedException();

    /// <summary>
    /// A null sprite and a real one end the same way, since the argument is not looked at.
    /// </summary>
    public void ShowBulletPopup(Sprite? sprite) => throw new NotImplementedException();

    public void Load() => throw new NotImplementedException();

    /// <summary>
    /// The throw leaves no return value, so a caller gets neither true nor false to branch on.
    /// </summary>
    public bool BuyBullet(BulletModel bulletModel) => throw new NotImplementedException();

    public bool BuyBlaster(BlasterModel blaster) => throw new NotImplementedException();

    public void SelectBlaster(int ID) => throw new NotImplementedException();

    public void SelectBullet(int ID) => throw new NotImplementedException();
}
