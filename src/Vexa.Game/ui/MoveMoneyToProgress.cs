using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>A coin flying from a kill or a broken money target to the money counter; the counter updates when it lands.</summary>
public sealed class MoveMoneyToProgress : Elements
{
    /// <summary>The world point the coin starts from, set by its creator.</summary>
    public Vec3 from;
}
