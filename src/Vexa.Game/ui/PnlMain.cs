using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The title screen's panel: the start and shop buttons. Stays up after registering.</summary>
public sealed class PnlMain : Elements
{
    protected override void OnFirstFrame() => WaitForController();

    // Like every panel's registration it waits for the view; unlike theirs it leaves the panel up.
    private void WaitForController() => WaitFor(ViewIsDone, () => App.view!.Main = this);
}
