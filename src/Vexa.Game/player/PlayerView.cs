using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>The player character's presence for others: its object's position is where enemies walk to and what the
/// stuck-bullet visual faces. Registers itself as the view's Player once the view is there.</summary>
public sealed class PlayerView : Elements
{
    protected override void OnFirstFrame() => WaitForView();

    private void WaitForView() => WaitFor(ViewIsDone, () => View.Player = this);
}
