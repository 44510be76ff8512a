using Vexa.Engine.Scenes;

namespace Vexa.Game.Props;

/// <summary>Lets an animation remove its own object: effects and props call <see cref="DestroyMePlease"/> from an event.</summary>
public sealed class DestroyMe : Component
{
    /// <summary>Destroys this object (and its children) at once.</summary>
    public void DestroyMePlease() => SceneObject.Destroy();
}
