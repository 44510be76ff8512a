using System.Numerics;
using Jitter2.Collision.Shapes;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts and ray casts. It belongs to the nearest enabled <see cref="Rigidbody"/> up its
/// hierarchy (its own object included) and moves with it; without one it is static and follows its own transform when
/// code or an animation moves the object. The object's world scale scales the shape.
/// </summary>
/// <remarks>
/// The shape is built from the fields when the collider joins the world (at the next physics step or query after it is
/// enabled). Changing <see cref="Center"/>, the size fields, <see cref="IsTrigger"/> or the object's scale later takes
/// effect only after the collider is disabled and enabled again; so does moving it under another body.
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>Smallest extent a shape is given, in world units; a zero or negative size in content becomes this.</summary>
    internal const float MinExtent = 0.001f;

    /// <summary>A trigger reports contacts but pushes nothing and is pushed by nothing.</summary>
    public bool IsTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>A trigger that also begins contacts with other triggers (by default two triggers pass each other
    /// unseen: nothing the game has listens for that, and a pile of bullets would test every pair).</summary>
    public bool MeetsTriggers;

    [NotCopied] private bool warned;

    private protected Collider()
    {
    }

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>The body this collider moves with: the nearest enabled <see cref="Rigidbody"/> on its object or an
    /// ancestor; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Shape?.Binding.Rigidbody ?? FindOwner();

    /// <summary>The shape in the world while the collider is part of it.</summary>
    [NotCopied] internal ColliderShape? Shape;

    /// <summary>Waiting in the world's list of colliders to (re)attach.</summary>
    [NotCopied] internal bool Queued;

    /// <summary>Whether this trigger meets other triggers: when the collider says so, or a component on its object or
    /// its body's object asks for trigger contacts (<see cref="MeetsTriggersAttribute"/>). Read when the collider joins
    /// the world. Two triggers are tested together only when one of them meets triggers.</summary>
    internal bool WantsTriggerContacts()
    {
        if (MeetsTriggers || MeetsTriggersAttribute.AnyOn(SceneObject))
            return true;
        var body = FindOwner();
        return body is not null && body.SceneObject != SceneObject && MeetsTriggersAttribute.AnyOn(body.SceneObject);
    }

    /// <summary>Builds the shape's primitive for a world scale (absolute values per axis).</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    internal Rigidbody? FindOwner()
    {
        for (var current = SceneObject; current is not null; current = current.Parent)
        {
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Enabled: true, IsDestroyed: false } body)
                    return body;
            }
        }
        return null;
    }

    /// <summary>The centre from content, made safe: the object's origin when it is not finite, with one warning.</summary>
    internal Vector3 SafeCenter()
    {
        if (float.IsFinite(Center.X) && float.IsFinite(Center.Y) && float.IsFinite(Center.Z))
            return Center;
        WarnOnce($"centre {Center} is not a usable point; using the object's origin.");
        return Vector3.Zero;
    }

    /// <summary>A size from content, made safe: finite and at least <see cref="MinExtent"/>, with one warning per collider.</summary>
    private protected float SafeExtent(float value, string what)
    {
        if (float.IsFinite(value) && value >= MinExtent)
            return value;
        WarnOnce($"{what} {value} is not a usable size; using {MinExtent}.");
        return MinExtent;
    }

    private void WarnOnce(string text)
    {
        if (warned)
            return;
        warned = true;
        Log.Warning($"{this}: {text}");
    }

    protected internal sealed override void OnEnable() => Scene?.Physics.AddCollider(this);

    protected internal sealed override void OnDisable() => Scene?.Physics.RemoveCollider(this);
}
