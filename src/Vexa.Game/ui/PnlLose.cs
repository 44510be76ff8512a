using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The lose panel; <see cref="imgOuch"/> is shown only when the hostage was shot.</summary>
public sealed class PnlLose : Elements
{
    public Image? imgOuch;

    protected override void OnFirstFrame() => WaitForView();

    private void WaitForView() => WaitFor(ViewIsDone, () =>
    {
        App.view!.Lose = this;
        SceneObject.SetActive(false);
    });
}
