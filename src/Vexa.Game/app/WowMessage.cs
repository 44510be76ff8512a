namespace Vexa.Game.App;

/// <summary>Kinds of combo message, in the order a quick run of kills climbs through them.</summary>
public enum WowMessage
{
    WOW = 0,
    AMAZING = 1,
    AWESOME = 2,
}
