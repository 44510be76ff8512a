using System.Numerics;
using Vexa.Game.Player;
using Vexa.Game.Props;

namespace Vexa.Hosting.Autoplay;

// Barrels worth a shot: one that stands among live enemies (itself or through the barrels it sets off) takes out more
// than one bullet would. A person judges it by eye, so the reach of a blast is a guess, a little short of the real one.
internal sealed partial class LevelAutoplay
{
    /// <summary>Enemies standing this close to an exploding barrel (metres, feet to barrel, along the ground) are taken to be caught.</summary>
    private const float BlastReach = 1.6f;

    /// <summary>A barrel this close to an exploding one goes off with it.</summary>
    private const float ChainReach = 1.8f;

    /// <summary>A barrel is worth a shot when its blast takes at least this many live enemies.</summary>
    private const int EnemiesWorthABarrel = 2;

    private readonly Dictionary<BoomBarrel, double> barrelsBlockedUntil = [];
    private readonly List<BoomBarrel> chain = new(8);
    private BoomBarrel? heldBarrel;
    private double barrelHeldSince;

    /// <summary>
    /// The barrel to shoot now, when one is: on screen within reach, clear of every hostage, and with at least
    /// <see cref="EnemiesWorthABarrel"/> live enemies in its blast (the chain counted); the one catching the most, then
    /// the nearest. A barrel held on for long without going off (a wall in the way, or a tough one) is left alone for a while.
    /// </summary>
    private BoomBarrel? ChooseBarrel(PlayerController player, out Vector2 aim)
    {
        aim = default;
        var from = player.Transform.Position;
        var muzzle = MuzzleOf(sight.Blaster, player);
        BoomBarrel? best = null;
        var bestCaught = 0;
        var bestDistance = float.MaxValue;
        foreach (var barrel in sight.Barrels)
        {
            var position = barrel.Transform.Position;
            var distance = Flat(position - from);
            if (distance > Reach || (barrelsBlockedUntil.TryGetValue(barrel, out var until) && now < until))
                continue;
            var caught = EnemiesCaughtBy(barrel);
            if (caught < EnemiesWorthABarrel || caught < bestCaught || (caught == bestCaught && distance >= bestDistance))
                continue;
            // A barrel's origin is its middle, where the aim goes.
            if (!sight.OnScreen(position, out var screen, out _) || !ClearOfHostages(muzzle, position, screen))
                continue;
            best = barrel;
            bestCaught = caught;
            bestDistance = distance;
            aim = screen;
        }
        return best;
    }

    /// <summary>Holds on <paramref name="barrel"/>, giving it up for <see cref="BlockedSeconds"/> when it has stood
    /// <see cref="FruitlessSeconds"/> of shots.</summary>
    private void HoldBarrel(BoomBarrel barrel, Vector2 aim)
    {
        if (!ReferenceEquals(barrel, heldBarrel))
        {
            heldBarrel = barrel;
            barrelHeldSince = now;
        }
        else if (now - barrelHeldSince > FruitlessSeconds)
        {
            barrelsBlockedUntil[barrel] = now + BlockedSeconds;
            heldBarrel = null;
            target = null;
            hand.Lift();
            return;
        }
        target = barrel;
        hand.Hold(barrel, aim);
    }

    /// <summary>Live enemies within the blast of <paramref name="first"/> and of every barrel it sets off.</summary>
    private int EnemiesCaughtBy(BoomBarrel first)
    {
        chain.Clear();
        chain.Add(first);
        for (var i = 0; i < chain.Count; i++)
        {
            var at = chain[i].Transform.Position;
            foreach (var other in sight.Barrels)
            {
                if (!chain.Contains(other) && Flat(other.Transform.Position - at) <= ChainReach)
                    chain.Add(other);
            }
        }
        var caught = 0;
        foreach (var enemy in sight.Enemies)
        {
            if (!Alive(enemy))
                continue;
            var feet = enemy.Transform.Position;
            foreach (var barrel in chain)
            {
                if (Flat(feet - barrel.Transform.Position) <= BlastReach)
                {
                    caught++;
                    break;
                }
            }
        }
        return caught;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
