using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.UI;

/// <summary>The tutorial hint: a finger over the first wave's first enemy until it dies.</summary>
public sealed class PnlTutor : Elements
{
    /// <summary>The finger picture inside the panel; the level flow moves it.</summary>
    public SceneObject? finger;
}
