using System.Diagnostics.CodeAnalysis;

namespace Vexa.Engine.Core;

/// <summary>
/// The real date, for what is about the world outside the game: the stamp of a damaged settings file moved aside and the
/// time of an analytics event. Nothing that runs in a frame reads it; the frame has the runtime's clock.
/// </summary>
internal static class WallClock
{
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one reader of the real date: file stamps and analytics times are about the world outside the game.")]
    public static DateTime UtcNow() => DateTime.UtcNow;
}
