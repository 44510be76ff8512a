using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui;

/// <summary>Shows the aim marker only while the pointer is held in play (the progress panel up, the press not on a button).</summary>
public sealed class AimMarkerVisibility : Component
{
    public Image? marker;

    /// <summary>The panel that is up while the level is played.</summary>
    public SceneObject? playPanel;

    protected override void OnFrame()
    {
        if (marker is null || marker.IsDestroyed)
            return;
        var show = Pointer.Held && playPanel is { IsDestroyed: false, ActiveInHierarchy: true };
        if (marker.Enabled != show)
            marker.Enabled = show;
    }
}
