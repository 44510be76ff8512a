namespace Vexa.Game.Player;

/// <summary>The plain blaster kind; what tells kinds apart is their content values.</summary>
public sealed class BlasterSimple : BlasterModel
{
    public BlasterSimple()
    {
        magazine = 5;
        firstShot = true;
    }
}
