/*
 * Builds a jointed body for physics runs by repeated calls to one helper, working from the hips
 * outwards. Build places a root object, then passes each finished limb's scene object and body to
 * the next call as parent and joint partner, so a limb must exist before anything that hangs from
 * it. The helper also appends each body to a shared list, which makes the call order the order of
 * the result.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;

namespace Vexa.Testing.Physics;

/// <summary>An enemy-like ragdoll of eleven limbs, for the physics tests and the physics benchmark.</summary>
public static class Ragdoll
{
    /// <summary>
    /// Eleven limbs (hips, torso, head, two-part arms and legs) tagged "Enemy", each a child of the limb it hangs from,
    /// joined by ball joints with limits. The hips are at <paramref name="hips"/>; the limbs start kinematic unless told.
    /// </summary>
    /// <returns>The limbs' bodies, hips first.</returns>
    public static List<Rigidbody> Build(Scene scene, string name, Vector3 hips, bool kinematic = true)
    {
        // The root carries only the name and position; it gets no body and is not in the returned
        // list.
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = hips;
        var limbs = new List<Rigidbody>();
        var pelvis = Limb(root, "Hips", Vector3.Zero, new BoxShape(new Vector3(0.3f, 0.2f, 0.2f)), 3f, null, Vector3.Zero, kinematic, limbs);
        // Offsets are relative to the parent limb: the torso's centre is 0.32 above the hips, and
        // an anchor 0.21 below that centre lies 0.11 above the hips' centre.
        var torso = Limb(pelvis.SceneObject, "Torso", new Vector3(0f, 0.32f, 0f), new BoxShape(new Vector3(0.34f, 0.4f, 0.2f)), 3f, pelvis, new Vector3(0f, -0.21f, 0f), kinematic, limbs);
        Limb(torso.SceneObject, "Head", new Vector3(0f, 0.35f, 0f), new BallShape(0.12f), 1f, torso, new Vector3(0f, -0.14f, 0f), kinematic, limbs);
        // Side mirrors the x offsets, -1 giving the L limbs and 1 the R ones. The list therefore
        // holds hips, torso and head at 0 to 2, the left limbs at 3 to 6 and the right at 7 to 10.
        foreach (var side in new[] { -1f, 1f })
        {
            var upperArm = Limb(torso.SceneObject, side < 0 ? "UpperArmL" : "UpperArmR", new Vector3(side * 0.26f, 0f, 0f), new RodShape(0.06f, 0.3f), 1f, torso, new Vector3(0f, 0.16f, 0f), kinematic, limbs);
            Limb(upperArm.SceneObject, side < 0 ? "LowerArmL" : "LowerArmR", new Vector3(0f, -0.32f, 0f), new RodShape(0.05f, 0.3f), 0.8f, upperArm, new Vector3(0f, 0.16f, 0f), kinematic, limbs);
            var upperLeg = Limb(pelvis.SceneObject, side < 0 ? "UpperLegL" : "UpperLegR", new Vector3(side * 0.1f, -0.33f, 0f), new RodShape(0.08f, 0.42f), 2f, pelvis, new Vector3(0f, 0.22f, 0f), kinematic, limbs);
            Limb(upperLeg.SceneObject, side < 0 ? "LowerLegL" : "LowerLegR", new Vector3(0f, -0.44f, 0f), new RodShape(0.07f, 0.42f), 1.5f, upperLeg, new Vector3(0f, 0.22f, 0f), kinematic, limbs);
        }
        return limbs;
    }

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
        // The hips pass null and get no joint, so eleven limbs have ten joints.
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

    /// <summary>
    /// Each kind of shape needs its own case in Limb's switch, which has no default: an unmatched
    /// shape would leave the limb without a collider.
    /// </summary>
    private abstract record LimbShape;

    private sealed record BoxShape(Vector3 Size) : LimbShape;

    private sealed record BallShape(float Radius) : LimbShape;

    private sealed record RodShape(float Radius, float Height) : LimbShape;
}
