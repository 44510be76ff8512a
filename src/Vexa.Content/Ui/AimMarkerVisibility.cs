using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui;

/// <summary>Shows the aim marker only while the pointer is held in play: the progress panel up, no result panel over
/// it, the press not on a button.</summary>
public sealed class AimMarkerVisibility : Component
{
    public Image? marker;

    /// <summary>The panel that is up while the level is played.</summary>
    public SceneObject? playPanel;

    /// <summary>Panels that end play (win, lose, reward); while one is up there is nothing to aim at.</summary>
    public SceneObject[] resultPanels = [];

    protected override void OnFrame()
    {
        if (marker is null || marker.IsDestroyed)
            return;
        var show = Pointer.Held && playPanel is { IsDestroyed: false, ActiveInHierarchy: true } && !AnyResultPanelUp();
        if (marker.Enabled != show)
            marker.Enabled = show;
    }

    private bool AnyResultPanelUp()
    {
        for (var i = 0; i < resultPanels.Length; i++)
        {
            if (resultPanels[i] is { IsDestroyed: false, ActiveInHierarchy: true })
                return true;
        }
        return false;
    }
}
