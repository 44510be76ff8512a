using System.Numerics;

namespace Vexa.Game.UI;

/// <summary>
/// The score coin flying from the win panel's coin to the money counter: it holds still for 0.8 s, glides, and
/// vanishes 1.3 s after it appeared. Its creator has already written the total into the counter.
/// </summary>
public sealed class MoveScoreMoney : FlyingCoin
{
    protected override float HoldSeconds => 0.8f;

    protected override float LifeSeconds => 1.3f;

    /// <summary><see cref="FlyingCoin.from"/> as it is: already a screen point.</summary>
    protected override Vector3 StartPoint() => from;
}
