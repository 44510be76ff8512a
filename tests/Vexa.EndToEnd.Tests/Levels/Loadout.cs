using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Player;

namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>The player's money and weapons as the loaded model holds them: what is owned (IDs, in order) and in hand.</summary>
public sealed record Loadout(int Money, IReadOnlyList<int> Blasters, IReadOnlyList<int> Bullets, int? BlasterInHand, int? BulletInHand)
{
    /// <summary>The player's blaster hangs under its hand point, as a level start (or a select) puts it.</summary>
    public bool BlasterAtHand { get; init; }

    public static Loadout Of(VexaModel model, PlayerController player) =>
        new(model.Money,
            [.. player.HaveBlasters.Keys.Order()],
            [.. player.HaveBullets.Keys.Order()],
            player.Blaster.IsPresent() ? player.Blaster.ID : null,
            player.Bullet.IsPresent() ? player.Bullet.ID : null)
        {
            BlasterAtHand = player.Blaster.IsPresent() && player.pointForBlaster is { } hand && player.Blaster.Transform.Parent == hand.Transform,
        };

    public bool Equals(Loadout? other) =>
        other is not null && Money == other.Money && Blasters.SequenceEqual(other.Blasters) && Bullets.SequenceEqual(other.Bullets)
        && BlasterInHand == other.BlasterInHand && BulletInHand == other.BulletInHand && BlasterAtHand == other.BlasterAtHand;

    public override int GetHashCode() => HashCode.Combine(Money, Blasters.Count, Bullets.Count, BlasterInHand, BulletInHand, BlasterAtHand);

    public override string ToString() =>
        $"money {Money}, blasters [{string.Join(", ", Blasters)}], bullets [{string.Join(", ", Bullets)}], in hand {BlasterInHand?.ToString() ?? "none"}/{BulletInHand?.ToString() ?? "none"}{(BlasterAtHand ? " at the hand" : "")}";

    /// <summary>Load has run and put the saved blaster and bullet in hand: the standard items are owned and both are set.</summary>
    public bool IsLoaded => Blasters.Contains(0) && Bullets.Contains(0) && BlasterInHand is not null && BulletInHand is not null;
}
