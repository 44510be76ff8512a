using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;

namespace Vexa.Bench.Physics;

/// <summary>Throws its ragdoll up every two seconds so that it never settles and sleeps: the benchmark measures twenty
/// ragdolls all in motion, the worst the game meets.</summary>
internal sealed class RagdollKicker : Component
{
    public Rigidbody[] Limbs = [];
    public int Phase;
    private int steps;

    protected internal override void OnPhysicsStep()
    {
        if ((steps++ + Phase) % 100 != 0)
            return;
        var sideways = (Phase % 3 - 1) * 40f;
        foreach (var limb in Limbs)
            limb.AddForce(new Vector3(sideways, 300f, 20f) * limb.Mass);
    }
}
