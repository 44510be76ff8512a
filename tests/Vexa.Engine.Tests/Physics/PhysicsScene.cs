using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;

namespace Vexa.Engine.Tests.Physics;

/// <summary>Builders for the physics tests' scenes: static boxes, bodies, a ragdoll, and components that log contacts,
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

    /// <summary>
    /// An enemy-like ragdoll of eleven limbs (hips, torso, head, two-part arms and legs), each limb a child of the limb it
    /// hangs from, joined by ball joints with limits. The hips are at <paramref name="hips"/>; the limbs start kinematic.
    /// </summary>
    public static List<Rigidbody> Ragdoll(Scene scene, string name, Vector3 hips, bool kinematic = true)
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = hips;
        var limbs = new List<Rigidbody>();
        var pelvis = Limb(root, "Hips", Vector3.Zero, new BoxShape(new Vector3(0.3f, 0.2f, 0.2f)), 3f, null, Vector3.Zero, kinematic, limbs);
        var torso = Limb(pelvis, "Torso", new Vector3(0f, 0.32f, 0f), new BoxShape(new Vector3(0.34f, 0.4f, 0.2f)), 3f, pelvis, new Vector3(0f, -0.21f, 0f), kinematic, limbs);
        Limb(torso, "Head", new Vector3(0f, 0.35f, 0f), new BallShape(0.12f), 1f, torso, new Vector3(0f, -0.14f, 0f), kinematic, limbs);
        foreach (var side in new[] { -1f, 1f })
        {
            var upperArm = Limb(torso, side < 0 ? "UpperArmL" : "UpperArmR", new Vector3(side * 0.26f, 0f, 0f), new RodShape(0.06f, 0.3f), 1f, torso, new Vector3(0f, 0.16f, 0f), kinematic, limbs);
            Limb(upperArm, side < 0 ? "LowerArmL" : "LowerArmR", new Vector3(0f, -0.32f, 0f), new RodShape(0.05f, 0.3f), 0.8f, upperArm, new Vector3(0f, 0.16f, 0f), kinematic, limbs);
            var upperLeg = Limb(pelvis, side < 0 ? "UpperLegL" : "UpperLegR", new Vector3(side * 0.1f, -0.33f, 0f), new RodShape(0.08f, 0.42f), 2f, pelvis, new Vector3(0f, 0.22f, 0f), kinematic, limbs);
            Limb(upperLeg, side < 0 ? "LowerLegL" : "LowerLegR", new Vector3(0f, -0.44f, 0f), new RodShape(0.07f, 0.42f), 1.5f, upperLeg, new Vector3(0f, 0.22f, 0f), kinematic, limbs);
        }
        return limbs;
    }

    private static Rigidbody Limb(Component parent, string name, Vector3 local, LimbShape shape, float mass, Rigidbody? joinedTo, Vector3 anchor, bool kinematic, List<Rigidbody> limbs) =>
        Limb(parent.SceneObject, name, local, shape, mass, joinedTo, anchor, kinematic, limbs);

    private static Rigidbody Limb(SceneObject parent, string name, Vector3 local, LimbShape shape, float mass, Rigidbody? joinedTo, Vector3 anchor, bool kinematic, List<Rigidbody> limbs)
    {
        var limb = parent.CreateChild(name);
        limb.Tag = "Enemy";
        limb.Transform.LocalPosition = local;
        switch (shape)
        {
            case BoxShape box:
                limb.AddComponent<BoxCollider>().Size = box.Size;
                break;
            case BallShape ball:
                limb.AddComponent<SphereCollider>().Radius = ball.Radius;
                break;
            case RodShape rod:
                var capsule = limb.AddComponent<CapsuleCollider>();
                capsule.Radius = rod.Radius;
                capsule.Height = rod.Height;
                break;
        }
        var body = limb.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        if (joinedTo is not null)
        {
            var joint = limb.AddComponent<BallJoint>();
            joint.ConnectedBody = joinedTo;
            joint.Anchor = anchor;
            joint.SwingLimit = 50f;
            joint.TwistLimit = 20f;
        }
        limbs.Add(body);
        return body;
    }

    private abstract record LimbShape;

    private sealed record BoxShape(Vector3 Size) : LimbShape;

    private sealed record BallShape(float Radius) : LimbShape;

    private sealed record RodShape(float Radius, float Height) : LimbShape;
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
