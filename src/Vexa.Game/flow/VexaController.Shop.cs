using Vexa.Game.Player;

namespace Vexa.Game.Flow;

// The loadout: buying and selecting blasters and bullet kinds.
public sealed partial class VexaController
{
    public bool BuyBullet(BulletModel bulletModel) => throw new NotImplementedException();

    public bool BuyBlaster(BlasterModel blaster) => throw new NotImplementedException();

    public void SelectBlaster(int ID) => throw new NotImplementedException();

    public void SelectBullet(int ID) => throw new NotImplementedException();
}
