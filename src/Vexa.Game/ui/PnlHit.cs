using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The red flash shown when the player is hurt.</summary>
public sealed class PnlHit : Elements
{
    public void Close() => SceneObject.SetActive(false);
}
