using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>The player character's presence for others: its object's position is where enemies walk to.</summary>
public sealed class PlayerView : Elements
{
    protected override void OnFirstFrame() => throw new NotImplementedException();
}
