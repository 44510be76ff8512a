using Vexa.Engine.Scenes;
using Vexa.Game.UI;

namespace Vexa.Content.Ui;

/// <summary>
/// Closes the hit flash a short time after the player's hit shows it. It waits until the panel has registered, because
/// closing the panel before that would end its registration and leave the view without a hit panel.
/// </summary>
public sealed class HitFlashTimer : Component
{
    public PnlHit? panel;

    /// <summary>How long the flash stays up, in seconds of game time.</summary>
    public float seconds = 0.25f;

    [NotCopied] private float shown;

    protected override void OnEnable() => shown = 0f;

    protected override void OnFrame()
    {
        shown += Time.DeltaTime;
        if (shown < seconds || !panel.IsPresent() || !IsRegistered(panel))
            return;
        panel.Close();
    }

    private static bool IsRegistered(PnlHit hit) => hit.ViewIsDone() && hit.App.view!.Hit == hit;
}
