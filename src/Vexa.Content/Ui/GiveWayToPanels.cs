using Vexa.Engine.Scenes;

namespace Vexa.Content.Ui;

/// <summary>Keeps a piece of the canvas out of sight while one of some panels is up (a note that would cover the
/// shop's buttons gives way to the shop), and brings it back when they are gone.</summary>
public sealed class GiveWayToPanels : Component
{
    public SceneObject? content;

    public SceneObject[] panels = [];

    protected override void OnFrame()
    {
        if (content is null || content.IsDestroyed)
            return;
        var show = true;
        for (var i = 0; i < panels.Length; i++)
        {
            if (panels[i] is { IsDestroyed: false, ActiveInHierarchy: true })
                show = false;
        }
        if (content.ActiveSelf != show)
            content.SetActive(show);
    }
}
