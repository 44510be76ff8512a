using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Player;
using Vexa.Game.UI;

namespace Vexa.Content.Ui;

/// <summary>
/// The content's choice of the win card's stars (<see cref="StarRule"/>): when the win panel comes up after a win, it
/// counts what the level left (the player's health against its start, the money targets still standing, the multiplier
/// shot against the best there was) and sets the count through the panel's star hook. Sits on the win panel after its animator, so that the card's state follows.
/// </summary>
public sealed class WinStars : Elements
{
    public PnlWin? panel;

    /// <summary>The player; without one, no damage counts as taken.</summary>
    public PlayerModel? player;

    /// <summary>The player's health at the start of the level.</summary>
    public int startHealth;

    /// <summary>The level's gifts and pinyatas; a broken one is destroyed, so the ones still present were left.</summary>
    public SceneObject[] moneyTargets = [];

    /// <summary>The biggest multiplier among the level's bonus targets.</summary>
    public int bestMultiplier;

    /// <summary>The count set at the last win, for tests and the log; 0 before.</summary>
    public int Stars { get; private set; }

    protected override void OnEnable()
    {
        // The panel is enabled once at scene load too, before it registers and hides: only a win is rated.
        if (panel is null || !ModelIsDone() || !App.model!.IsWin)
            return;
        var tookDamage = player.IsPresent() && player.Health < startHealth;
        var broken = 0;
        foreach (var target in moneyTargets)
        {
            if (!target.IsPresent())
                broken++;
        }
        var multiplier = App.model.XBonus;
        Stars = StarRule.Stars(tookDamage, moneyTargets.Length, broken, multiplier, bestMultiplier);
        // Says why a star is missing, for whoever tries the level.
        Log.Info($"Win card: {Stars} star{(Stars == 1 ? "" : "s")} ({(tookDamage ? "damage taken" : "no damage")}, money targets broken {broken} of {moneyTargets.Length}, multiplier x{multiplier} of x{bestMultiplier} at best).");
        panel.SetAnim(Stars);
    }
}
