/*
 * Maps each combo kind to display text by a stateless switch.
 */
namespace Vexa.Game.App;

/// <summary>Captions of the combo messages.</summary>
public static class WowExtensions
{
    /// <summary>
    /// WOW itself and undefined values, such as 3, take the last arm.
    /// </summary>
    public static string GetDescription(this WowMessage message) => message switch
    {
        WowMessage.AMAZING => "AMAZING!",
        WowMessage.AWESOME => "AWESOME!",
        _ => "WOW",
    };
}
