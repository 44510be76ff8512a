using Vexa.Game.UI;

namespace Vexa.Hosting.Autoplay;

// The title screen and the result panels: look, wait for the button to settle, tap.
internal sealed partial class LevelAutoplay
{
    /// <summary>Seconds a person reads the win panel (the count-up) before going on.</summary>
    private const double WinLookSeconds = 1.6;

    /// <summary>Seconds a person looks at the reward pop-up or the lose panel before tapping.</summary>
    private const double PanelLookSeconds = 0.8;

    /// <summary>A tap that did not take the game to another scene is tried again after this many seconds.</summary>
    private const double LeaveTimeoutSeconds = 3.0;

    /// <summary>Takes in the title screen until the start button holds still; then the shop, once, and the start.</summary>
    private void Title()
    {
        hand.Lift();
        if (!Settled(sight.ButtonWith<btnStart>(), lookFor, out _))
            return;
        // The title screen does not show the money: only the shop tells what it buys.
        Enter(!shopVisited && sight.ButtonWith<btnOpenShop>() is not null ? AutoplayPhase.OpenShop : AutoplayPhase.Start);
    }

    private void Start()
    {
        if (sight.ButtonWith<btnStart>()?.Rect is not { } rect)
        {
            Enter(AutoplayPhase.Title);
            return;
        }
        hand.Tap(TapPoint(rect.ScreenRect));
        Enter(AutoplayPhase.Walk);
    }

    private void Won() => TapWhenSettled(sight.ButtonWith<btnNext>(), WinLookSeconds);

    private void Reward() => TapWhenSettled(sight.ButtonWith<btnNailNext>(), PanelLookSeconds);

    private void Lost() => TapWhenSettled(sight.ButtonWith<btnRetry>(), PanelLookSeconds);

    private void Leaving()
    {
        hand.Lift();
        if (now - phaseSince > LeaveTimeoutSeconds)
            Enter(AutoplayPhase.Walk);
    }

    private void TapWhenSettled(Vexa.Engine.UI.Button? button, double lookSeconds)
    {
        hand.Lift();
        if (!Settled(button, lookSeconds, out var at))
            return;
        hand.Tap(at);
        Enter(AutoplayPhase.Leaving);
    }
}
