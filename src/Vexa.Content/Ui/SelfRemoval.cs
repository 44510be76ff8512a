using Vexa.Engine.Scenes;

namespace Vexa.Content.Ui;

/// <summary>
/// Removes a short-lived UI effect: after <see cref="lifetime"/> seconds of game time from its first frame, or when an
/// animation event calls <see cref="DestroyMe"/>, whichever comes first. A lifetime of 0 leaves it to the event.
/// </summary>
public sealed class SelfRemoval : Component
{
    public float lifetime;

    /// <summary>Called by the effect's clip at its end.</summary>
    public void DestroyMe() => SceneObject.Destroy();

    protected override void OnFirstFrame()
    {
        if (lifetime > 0f)
            SceneObject.Destroy(lifetime);
    }
}
