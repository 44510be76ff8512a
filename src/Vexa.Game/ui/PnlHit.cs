using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The red flash shown when the player is hurt; its content closes it.</summary>
public sealed class PnlHit : Elements
{
    public void Close() => SceneObject.SetActive(false);

    protected override void OnFirstFrame() => WaitForView();

    private void WaitForView() => WaitFor(ViewIsDone, () =>
    {
        App.view!.Hit = this;
        SceneObject.SetActive(false);
    });
}
