using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;

namespace Vexa.Engine.Tests.Physics;

/// <summary>Builders for the physics tests' scenes: static boxes, bodies, and components that log contacts,
/// force a velocity or walk a body.</summary>
internal static class PhysicsScene
{
    /// <summary>A static floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(Scene scene) =>
        Box(scene, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(40f, 0.2f, 40f), tag: "Ground");

    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, string tag = SceneObject.Untagged, int layer = 0)
    {
        var box = scene.CreateObject(name);
        box.Tag = tag;
        box.Layer = layer;
        box.Transform.LocalPosition = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }

    public static Rigidbody Sphere(Scene scene, string name, Vector3 position, float radius, bool kinematic = false, bool trigger = false, float mass = 1f)
    {
        var ball = scene.CreateObject(name);
        ball.Transform.LocalPosition = position;
        var collider = ball.AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        var body = ball.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.Mass = mass;
        return body;
    }

    /// <summary>A small trigger sphere that flies at <paramref name="velocity"/>, set anew every step, with continuous
    /// detection on and no gravity, as the game's bullets do.</summary>
    public static ForcedVelocity Bullet(Scene scene, string name, Vector3 position, Vector3 velocity)
    {
        var body = Sphere(scene, name, position, 0.05f, trigger: true, mass: 0.05f);
        body.UseGravity = false;
        body.UseContinuousDetection = true;
        body.SceneObject.Tag = "Bullet";
        var flight = body.SceneObject.AddComponent<ForcedVelocity>();
        flight.Velocity = velocity;
        return flight;
    }

    public static ContactLog LogContacts(this Component component, Journal journal, Action<ContactLog, Collider>? onBegin = null)
    {
        var log = component.SceneObject.AddComponent<ContactLog>();
        log.Journal = journal;
        log.OnBegin = onBegin;
        return log;
    }
}

/// <summary>Writes "Receiver>Other" for every contact begin into a shared journal, then runs an optional handler.</summary>
internal sealed class ContactLog : Component
{
    public Journal Journal = new();
    public Action<ContactLog, Collider>? OnBegin;

    protected internal override void OnTriggerBegin(Collider other) => Record(other, "trigger");

    protected internal override void OnCollisionBegin(Collider other) => Record(other, "collision");

    private void Record(Collider other, string kind)
    {
        Journal.Add($"{SceneObject.Name}>{other.SceneObject.Name}:{kind}");
        OnBegin?.Invoke(this, other);
    }
}

/// <summary>Sets its body's velocity every physics step until stopped, like a bullet in flight.</summary>
internal sealed class ForcedVelocity : Component
{
    public Vector3 Velocity;
    public bool Stopped;

    public Rigidbody Body => GetComponent<Rigidbody>()!;

    /// <summary>What a bullet does when it meets a wall: stops dead and freezes every axis.</summary>
    public void Freeze()
    {
        Stopped = true;
        Body.Velocity = Vector3.Zero;
        Body.Constraints = RigidbodyConstraints.FreezeAll;
    }

    protected internal override void OnPhysicsStep()
    {
        if (!Stopped)
            Body.Velocity = Velocity;
    }
}

/// <summary>Moves its object by a fixed step every physics step, the way game code walks a kinematic character.</summary>
internal sealed class Walker : Component
{
    public Vector3 Step;

    protected internal override void OnPhysicsStep() => Transform.Position += Step;
}
