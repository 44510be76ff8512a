namespace Vexa.Game.Player;

/// <summary>The white blaster kind; what tells kinds apart is their content values.</summary>
public sealed class BlasterWhite : BlasterModel
{
    public BlasterWhite()
    {
        magazine = 5;
        firstShot = true;
    }
}
