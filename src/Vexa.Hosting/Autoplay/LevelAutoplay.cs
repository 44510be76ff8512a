using System.Numerics;
using Vexa.Engine.Core;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.Enemies;
using Vexa.Game.Player;
using Vexa.Game.UI;

namespace Vexa.Hosting.Autoplay;

/// <summary>
/// The built-in player of the levels (<c>--autoplay</c>). It plays by the pointer alone, like a person: it looks at the
/// screen (positions of what is on show through the main camera, the buttons on show and their rectangles) and writes
/// only the pointer. A small state machine with one method per phase (<see cref="AutoplayPhase"/>): look at the title
/// screen, visit the shop (buying the cheapest item not owned when the money reaches it), tap start, wait while the player walks, fight at a wave point (a barrel among enemies first, a gift or pinyata while no enemy is about to hit), shoot the best bonus target, then next, the
/// reward pop-up's next, or retry. The same seed and the same frames give the same taps and aims.
/// </summary>
internal sealed partial class LevelAutoplay : IAutoplay
{
    /// <summary>The player counts as moving when it goes further than this in a frame (metres).</summary>
    private const float MoveEpsilon = 0.002f;

    /// <summary>Seconds the player must stand still before the autoplay takes it as arrived.</summary>
    private const double StandSeconds = 0.3;

    /// <summary>A button counts as settled when its centre has kept within this many pixels for <see cref="SettleSeconds"/>.</summary>
    private const float SettlePixels = 2f;

    private const double SettleSeconds = 0.25;

    // Made once: the log line of a phase change must not cost a string each time.
    private static readonly string[] PhaseNames = Enum.GetNames<AutoplayPhase>();

    private readonly Sight sight = new();
    private readonly Hand hand = new();
    private readonly Random random;

    private Scene? scene;
    private double now;
    private double lastLook;
    private AutoplayPhase phase;
    private double phaseSince;
    private double lookFor;

    private bool playerSeen;
    private Vector3 lastPlayerPosition;
    private double lastMovedAt;
    private bool movedInPhase;

    private Vector2 steadyCentre;
    private double steadySince;

    /// <param name="seed">Seeds the little variations of a person's timing and taps.</param>
    public LevelAutoplay(int seed) => random = new Random(seed);

    public Vector2? PointerPosition => hand.Position;

    /// <summary>Where the autoplay is in the level, for tests and tools.</summary>
    public AutoplayPhase Phase => phase;

    public void BeforeFrame(Runtime runtime)
    {
        var current = runtime.Scene;
        now = runtime.Time.GameTime;
        if (!ReferenceEquals(current, scene))
        {
            scene = current;
            NewScene();
        }
        // The second frame of a tap is its release, whatever the screen shows now.
        if (!hand.Tapping)
        {
            sight.Look(current);
            WatchPlayer();
            WatchShots();
            NoticePanels();
            Act();
            lastLook = now;
        }
        hand.Write(runtime.Pointer);
    }

    private void Act()
    {
        switch (phase)
        {
            case AutoplayPhase.Title:
                Title();
                break;
            case AutoplayPhase.OpenShop:
                OpenShop();
                break;
            case AutoplayPhase.Shop:
                Shop();
                break;
            case AutoplayPhase.Start:
                Start();
                break;
            case AutoplayPhase.Walk:
                Walk();
                break;
            case AutoplayPhase.Fight:
                Fight();
                break;
            case AutoplayPhase.Bonus:
                Bonus();
                break;
            case AutoplayPhase.Won:
                Won();
                break;
            case AutoplayPhase.Reward:
                Reward();
                break;
            case AutoplayPhase.Lost:
                Lost();
                break;
            case AutoplayPhase.Leaving:
                Leaving();
                break;
        }
    }

    private void Enter(AutoplayPhase next)
    {
        if (next != phase)
            Log.Info($"Autoplay: {PhaseNames[(int)next]}");
        phase = next;
        phaseSince = now;
        movedInPhase = false;
        steadySince = -1;
    }

    private void NewScene()
    {
        tracks.Clear();
        knownBullets.Clear();
        barrelsBlockedUntil.Clear();
        heldBarrel = null;
        moneyBlockedUntil.Clear();
        heldMoney = null;
        playerSeen = false;
        target = null;
        shopVisited = false;
        shopTapped = false;
        hand.Lift();
        Enter(AutoplayPhase.Title);
        // A person takes the screen in for a moment, never quite the same one.
        lookFor = 0.5 + random.NextDouble() * 0.3;
    }

    private void WatchPlayer()
    {
        if (sight.Player is not { } player)
            return;
        var position = player.Transform.Position;
        if (!playerSeen || Vector3.Distance(position, lastPlayerPosition) > MoveEpsilon)
        {
            if (playerSeen)
                movedInPhase = true;
            lastMovedAt = now;
        }
        playerSeen = true;
        lastPlayerPosition = position;
    }

    /// <summary>The player has stood still for a moment since it last moved.</summary>
    private bool Standing => playerSeen && now - lastMovedAt >= StandSeconds;

    /// <summary>Once the level runs, a result panel can come up at any moment (a loss in the middle of a fight). (Before
    /// the start every panel is up for a frame or two, until it has registered and hidden itself.)</summary>
    private void NoticePanels()
    {
        if (phase is not (AutoplayPhase.Walk or AutoplayPhase.Fight or AutoplayPhase.Bonus))
            return;
        AutoplayPhase next;
        if (sight.ButtonWith<btnRetry>() is not null)
            next = AutoplayPhase.Lost;
        else if (sight.ButtonWith<btnNailNext>() is not null)
            next = AutoplayPhase.Reward;
        else if (sight.ButtonWith<btnNext>() is not null)
            next = AutoplayPhase.Won;
        else
            return;
        hand.Lift();
        target = null;
        Enter(next);
    }

    /// <summary>True once <paramref name="button"/> is on show, has held still for a moment and the phase is at least
    /// <paramref name="lookSeconds"/> old; <paramref name="at"/> is where to tap it.</summary>
    private bool Settled(Button? button, double lookSeconds, out Vector2 at)
    {
        at = default;
        if (button?.Rect is not { } rect)
        {
            steadySince = -1;
            return false;
        }
        var screen = rect.ScreenRect;
        var centre = new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f);
        if (steadySince < 0 || Vector2.Distance(centre, steadyCentre) > SettlePixels)
        {
            steadyCentre = centre;
            steadySince = now;
        }
        if (now - steadySince < SettleSeconds || now - phaseSince < lookSeconds)
            return false;
        at = TapPoint(screen);
        return true;
    }

    /// <summary>Somewhere in the middle half of a button, as a thumb lands.</summary>
    private Vector2 TapPoint(Rect screen) => new(
        screen.X + screen.Width * (0.25f + 0.5f * (float)random.NextDouble()),
        screen.Y + screen.Height * (0.25f + 0.5f * (float)random.NextDouble()));

    private static Vector3 MuzzleOf(BlasterModel? blaster, PlayerController player)
    {
        if (blaster is not null && blaster.IsPresent())
            return blaster.pointForBullet is { } muzzle && muzzle.IsPresent() ? muzzle.Transform.Position : blaster.Transform.Position;
        return player.Transform.Position + new Vector3(0f, 1.2f, 0f);
    }

    private static bool Alive(EnemyModel enemy) => enemy.IsPresent() && enemy.Health > 0;
}
