using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The title screen's panel: the start and shop buttons. Stays up after registering.</summary>
public sealed class PnlMain : Elements
{
}
