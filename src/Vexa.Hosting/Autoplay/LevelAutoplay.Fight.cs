using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Game.Props;

namespace Vexa.Hosting.Autoplay;

// The walk, the fight at a wave point and the bonus shot.
internal sealed partial class LevelAutoplay
{
    /// <summary>Enemies further than this from the player (metres) belong to a wave still ahead: left alone.</summary>
    private const float Reach = 16f;

    /// <summary>Where a person aims on a standing body: the chest, this high above the feet (metres).</summary>
    private const float ChestHeight = 1.25f;

    /// <summary>Where the bonus boards hang, above their post's foot (metres).</summary>
    private const float BoardHeight = 1.7f;

    /// <summary>How far ahead of a walker the aim goes, in seconds of its walk.</summary>
    private const float LeadSeconds = 0.25f;

    /// <summary>Slower than this (metres per second) an enemy is standing, and the aim is not led.</summary>
    private const float WalkingSpeed = 0.3f;

    /// <summary>Seconds a shot is taken to be on its way; enough shots on their way to an enemy leave it for the next.</summary>
    private const double FlightSeconds = 1.2;

    /// <summary>An enemy held on this long without being hurt is out of reach (a wall in the way) ...</summary>
    private const double FruitlessSeconds = 2.5;

    /// <summary>... and is left alone for this long.</summary>
    private const double BlockedSeconds = 4.0;

    /// <summary>The current target keeps its place unless another is this much nearer (metres), so the aim does not flicker.</summary>
    private const float KeepTargetMetres = 1.5f;

    /// <summary>Shots must keep this far (metres) from a hostage's body along their whole path.</summary>
    private const float HostageClearance = 0.8f;

    /// <summary>The aim must keep this far from a hostage on screen: her half-width (metres, at her depth) ...</summary>
    private const float HostageHalfWidth = 0.5f;

    /// <summary>... plus this many pixels.</summary>
    private const float HostageScreenMargin = 20f;

    /// <summary>A hostage this much further from the camera than an aim point on its target is hidden by the target:
    /// the aim ray cannot reach her, and only the path on beyond is to be kept clear of her.</summary>
    private const float HostageBehindMetres = 2f;

    private static readonly Vector3 Up = Vector3.UnitY;

    private readonly Dictionary<EnemyModel, EnemyTrack> tracks = [];
    private HashSet<BulletModel> knownBullets = [];
    private HashSet<BulletModel> seenBullets = [];
    private Component? target;

    private void Walk()
    {
        hand.Lift();
        target = null;
        if (movedInPhase && Standing)
            Enter(sight.BonusCircleShown ? AutoplayPhase.Bonus : AutoplayPhase.Fight);
    }

    private void Fight()
    {
        if (!Standing)
        {
            // The wave is over and the player walks on.
            hand.Lift();
            Enter(AutoplayPhase.Walk);
            return;
        }
        if (sight.Player is not { } player || sight.Camera is null)
        {
            hand.Lift();
            return;
        }
        if (ChooseBarrel(player, out var barrelAim) is { } barrel)
        {
            HoldBarrel(barrel, barrelAim);
            return;
        }
        heldBarrel = null;
        var safe = !EnemyAboutToHit(player);
        if (safe && ChooseMoneyTarget(player, out var moneyAim) is { } money)
        {
            HoldMoneyTarget(money, moneyAim);
            return;
        }
        heldMoney = null;
        var choice = ChooseEnemy(player, out var aim);
        if (choice is null)
        {
            hand.Lift();
            target = null;
            return;
        }
        var track = tracks[choice];
        if (!ReferenceEquals(choice, target))
        {
            track.HoldSince = now;
            track.HealthAtHold = choice.Health;
        }
        else if (choice.Health < track.HealthAtHold)
        {
            track.HoldSince = now;
            track.HealthAtHold = choice.Health;
        }
        else if (now - track.HoldSince > FruitlessSeconds)
        {
            // Shot after shot and no harm done: something stands between. Look for another.
            track.BlockedUntil = now + BlockedSeconds;
            target = null;
            hand.Lift();
            return;
        }
        target = choice;
        hand.Hold(choice, aim);
    }

    private void Bonus()
    {
        if (!Standing)
        {
            hand.Lift();
            Enter(AutoplayPhase.Walk);
            return;
        }
        if (sight.Player is not { } player || now - phaseSince < lookFor)
        {
            hand.Lift();
            return;
        }
        var muzzle = MuzzleOf(sight.Blaster, player);
        GotchaBonus? best = null;
        var bestAim = Vector2.Zero;
        foreach (var bonus in sight.BonusTargets)
        {
            var world = bonus.Transform.Position + Up * BoardHeight;
            if (!sight.OnScreen(world, out var screen, out _) || !ClearOfHostages(muzzle, world, screen))
                continue;
            // The board's number is its multiplier; a trail board (no number) only when no number is left to shoot.
            if (best is null || Worth(bonus) > Worth(best))
            {
                best = bonus;
                bestAim = screen;
            }
        }
        if (best is null)
        {
            hand.Lift();
            return;
        }
        target = best;
        hand.Hold(best, bestAim);
    }

    private static int Worth(GotchaBonus bonus) => bonus.trail.IsPresent() ? 0 : bonus.x;

    /// <summary>
    /// The enemy to aim at now and the screen point to hold: of the living enemies within reach, on screen and clear of
    /// every hostage, the nearest to the player; an enemy with enough shots already on their way to kill it comes after
    /// the others, and one that has been out of reach lately comes last.
    /// </summary>
    private EnemyModel? ChooseEnemy(PlayerController player, out Vector2 aim)
    {
        aim = default;
        var from = player.Transform.Position;
        var muzzle = MuzzleOf(sight.Blaster, player);
        EnemyModel? best = null;
        var bestScore = float.MaxValue;
        foreach (var enemy in sight.Enemies)
        {
            if (!Alive(enemy))
                continue;
            var track = tracks[enemy];
            var position = enemy.Transform.Position;
            var distance = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(from.X, from.Z));
            if (distance > Reach)
                continue;
            var world = position + Up * ChestHeight;
            // A walker's aim is led off its body, so the aim ray may pass beside it.
            var walking = track.Velocity.Length() > WalkingSpeed;
            if (walking)
                world += track.Velocity * LeadSeconds;
            if (!sight.OnScreen(world, out var screen, out _) || !ClearOfHostages(muzzle, world, screen, onTarget: !walking))
                continue;
            var score = distance;
            if (ReferenceEquals(enemy, target))
                score -= KeepTargetMetres;
            if (track.ShotsInFlight(now, FlightSeconds) >= enemy.Health)
                score += 100f;
            if (now < track.BlockedUntil)
                score += 200f;
            if (score < bestScore)
            {
                bestScore = score;
                best = enemy;
                aim = screen;
            }
        }
        return best;
    }

    /// <summary>A shot from <paramref name="muzzle"/> at <paramref name="world"/> (on screen at <paramref name="screen"/>)
    /// keeps clear of every hostage on show: its path, and on screen the aim point, unless the aim point lies on the
    /// target itself (<paramref name="onTarget"/>: a body standing still, a barrel, a gift) well in front of her, where
    /// the aim ray meets the target first.</summary>
    private bool ClearOfHostages(Vector3 muzzle, Vector3 world, Vector2 screen, bool onTarget = true)
    {
        var end = FireLine.PathEnd(muzzle, world);
        sight.OnScreen(world, out _, out var targetDepth);
        foreach (var hostage in sight.Hostages)
        {
            var feet = hostage.Transform.Position;
            var head = feet + Up * 1.6f;
            if (FireLine.SegmentDistance(muzzle, end, feet, head) < HostageClearance)
                return false;
            sight.OnScreen(feet, out var feetOnScreen, out var depth);
            sight.OnScreen(head, out var headOnScreen, out _);
            if (depth <= 0f || (onTarget && depth > targetDepth + HostageBehindMetres))
                continue;
            var margin = sight.PixelsAcross(HostageHalfWidth, depth) + HostageScreenMargin;
            if (FireLine.PointSegmentDistance(screen, feetOnScreen, headOnScreen) < margin)
                return false;
        }
        return true;
    }

    /// <summary>Keeps every enemy's track up to date and puts each new bullet down to the enemy the finger is on.</summary>
    private void WatchShots()
    {
        var delta = (float)(now - lastLook);
        foreach (var enemy in sight.Enemies)
        {
            if (!tracks.TryGetValue(enemy, out var track))
            {
                track = new EnemyTrack();
                tracks.Add(enemy, track);
            }
            track.Observe(enemy.Transform.Position, delta);
        }

        seenBullets.Clear();
        foreach (var bullet in sight.Bullets)
        {
            seenBullets.Add(bullet);
            if (!knownBullets.Contains(bullet) && hand.IsHolding && hand.Holding is EnemyModel aimedAt && tracks.TryGetValue(aimedAt, out var track))
                track.AddShot(now);
        }
        (knownBullets, seenBullets) = (seenBullets, knownBullets);
    }
}
