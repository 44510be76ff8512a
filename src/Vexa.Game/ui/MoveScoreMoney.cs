using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The score coin flying from the win panel's coin to the money counter.</summary>
public sealed class MoveScoreMoney : Elements
{
    /// <summary>The screen point the coin starts from, set by its creator.</summary>
    public Vec3 from;
}
