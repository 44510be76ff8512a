/*
 * Hands the banner to the view once that is ready, then hides it.
 */
using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The wave banner.</summary>
public sealed class PnlWave : Elements
{
    public Text? message;

    public void Close() => SceneObject.SetActive(false);

    protected override void OnFirstFrame() => WaitForView();

    private void WaitForView() => WaitFor(ViewIsDone, () =>
    {
        // The `!` relies on WaitFor running this only after ViewIsDone holds.
        App.view!.Wave = this;
        SceneObject.SetActive(false);
    });
}
