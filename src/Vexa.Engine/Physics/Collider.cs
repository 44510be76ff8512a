using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

/// <summary>A shape that takes part in contacts and ray casts. Belongs to the nearest <c>Rigidbody</c> up its hierarchy,
/// or is static when there is none.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts but pushes nothing.</summary>
    public bool IsTrigger;

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => SceneObject.Tag;
}
