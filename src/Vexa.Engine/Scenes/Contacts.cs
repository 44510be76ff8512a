using Vexa.Engine.Physics;

namespace Vexa.Engine.Scenes;

/// <summary>
/// Delivers a contact begin to the enabled components of one object, as the physics world does for each side of a
/// contact. Tests use it to put a component in front of a contact without building the physics that would cause it.
/// </summary>
public static class Contacts
{
    public static void TriggerBegin(SceneObject receiver, Collider other)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count && !receiver.IsDestroyed; i++)
        {
            if (components[i].IsActiveAndEnabled)
                Moments.TriggerBegin(components[i], other);
        }
    }

    public static void CollisionBegin(SceneObject receiver, Collider other)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count && !receiver.IsDestroyed; i++)
        {
            if (components[i].IsActiveAndEnabled)
                Moments.CollisionBegin(components[i], other);
        }
    }
}
