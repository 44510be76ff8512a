using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The in-level progress panel: money counter, magazine frames and indicators, and the wave path.</summary>
public sealed class PnlProgress : Elements
{
    public Text? txtMoney;

    /// <summary>Magazine frames: 0 for 3 bullets, 1 for 4, 2 for 5, 3 for 8.</summary>
    public Image[] magazines = [];

    /// <summary>One indicator per bullet of the magazine.</summary>
    public Image[] pines = [];

    public Sprite? GrayPath;

    public Sprite? GreenPath;

    /// <summary>The path segments, first to last.</summary>
    public Image[] path = [];

    protected override void OnFirstFrame() => WaitForView();

    private void WaitForView() => WaitFor(ViewIsDone, () =>
    {
        App.view!.Progress = this;
        SceneObject.SetActive(false);
    });
}
