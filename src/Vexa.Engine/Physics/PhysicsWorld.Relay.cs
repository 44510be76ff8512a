using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Hands a trigger begin that <paramref name="own"/> received from <paramref name="other"/> on to the components of
    /// <paramref name="target"/>, through the same delivery as the contacts the world finds: to the enabled components
    /// the object has when the delivery starts, and to none once either collider has left the world. A sensor on an
    /// object of its own passes on what it meets this way (the enemy's player sensor on its torso, to the enemy's root).
    /// Nothing is delivered when a collider is not in the world (disabled, inactive or destroyed).
    /// </summary>
    /// <param name="own">The collider on the target's side; null when that side has none (the target then stands for
    /// it, and its destruction ends the delivery as its collider's would).</param>
    /// <remarks>Call it from a contact moment or from a frame's own code; colliders enabled earlier in the frame count.</remarks>
    public void RelayTriggerBegin(Collider? own, Collider other, SceneObject target)
    {
        if (disposed)
            return;
        Flush();
        if (other.Shape is not { Live: true } theirs)
            return;
        var ours = theirs;
        if (own is not null)
        {
            if (own.Shape is not { Live: true } shape)
                return;
            ours = shape;
        }
        DeliverTo(target, other, new ContactBegin(ours, theirs, 1f, null, IsTrigger: true));
    }
}
