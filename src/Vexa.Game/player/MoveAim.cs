using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>The on-screen aim marker: trails the held pointer and writes the pointer position into the model's Scope.</summary>
public sealed class MoveAim : Elements
{
    public int lm = ~0;

    /// <summary>Largest step toward the pointer in screen pixels per frame. Content.</summary>
    public float speed = 40f;

    public Vec3 target;
}
