using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Game.Player;

namespace Vexa.Hosting.Autoplay;

// Gifts and pinyatas: money for the shop, taken when the fight leaves a moment for it. A person does not turn from an
// enemy about to land a blow, and never shoots past a hostage, for a few coins.
internal sealed partial class LevelAutoplay
{
    /// <summary>A walking enemy that could reach the player within this many seconds is about to hit: time enough to
    /// shoot a few of them first.</summary>
    private const float ThreatSeconds = 5f;

    /// <summary>An enemy this close (metres) is about to hit whatever it is doing.</summary>
    private const float ThreatMetres = 4f;

    /// <summary>A gift or pinyata still whole after this many seconds of shots is given up for a while: a few coins are
    /// not worth more.</summary>
    private const double MoneyFruitlessSeconds = 1.5;

    private readonly Dictionary<Component, double> moneyBlockedUntil = [];
    private Component? heldMoney;
    private double moneyHeldSince;

    /// <summary>A live enemy within reach is fighting, close, or walking in fast enough to hit within <see cref="ThreatSeconds"/>.</summary>
    private bool EnemyAboutToHit(PlayerController player)
    {
        var from = player.Transform.Position;
        foreach (var enemy in sight.Enemies)
        {
            if (!Alive(enemy))
                continue;
            var distance = Flat(enemy.Transform.Position - from);
            if (distance > Reach)
                continue;
            if (distance < ThreatMetres)
                return true;
            var speed = tracks.TryGetValue(enemy, out var track) ? Flat(track.Velocity) : 0f;
            if (speed > WalkingSpeed && distance / speed < ThreatSeconds)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The gift or pinyata to shoot now, when one is: on screen within reach, clear of every hostage, and not given up on
    /// lately; the nearest, the one held now counting a little nearer so the aim does not flicker between two.
    /// <paramref name="aim"/> is its middle on screen.
    /// </summary>
    private Component? ChooseMoneyTarget(PlayerController player, out Vector2 aim)
    {
        aim = default;
        var from = player.Transform.Position;
        var muzzle = MuzzleOf(sight.Blaster, player);
        Component? best = null;
        var bestDistance = float.MaxValue;
        foreach (var prop in sight.MoneyTargets)
        {
            var position = prop.Transform.Position;
            var distance = Flat(position - from);
            if (ReferenceEquals(prop, heldMoney))
                distance -= KeepTargetMetres;
            if (distance > Reach || distance >= bestDistance || (moneyBlockedUntil.TryGetValue(prop, out var until) && now < until))
                continue;
            if (!sight.OnScreen(position, out var screen, out _) || !ClearOfHostages(muzzle, position, screen))
                continue;
            best = prop;
            bestDistance = distance;
            aim = screen;
        }
        return best;
    }

    /// <summary>Holds on <paramref name="prop"/>, giving it up for <see cref="BlockedSeconds"/> when it is still whole after
    /// <see cref="MoneyFruitlessSeconds"/> of shots (something stands between, or it is tough).</summary>
    private void HoldMoneyTarget(Component prop, Vector2 aim)
    {
        if (!ReferenceEquals(prop, heldMoney))
        {
            heldMoney = prop;
            moneyHeldSince = now;
        }
        else if (now - moneyHeldSince > MoneyFruitlessSeconds)
        {
            moneyBlockedUntil[prop] = now + BlockedSeconds;
            heldMoney = null;
            target = null;
            hand.Lift();
            return;
        }
        target = prop;
        hand.Hold(prop, aim);
    }
}
