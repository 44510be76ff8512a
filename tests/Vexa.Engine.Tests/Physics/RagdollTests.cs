using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Testing;
using Vexa.Testing.Physics;

namespace Vexa.Engine.Tests.Physics;

public class RagdollTests
{
    [Fact]
    public void Ragdoll_SwitchedFromKinematicToDynamic_FallsOntoTheFloor_AndSettlesWithoutExploding()
    {
        List<Rigidbody>? limbs = null;
        using var world = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            limbs = Ragdoll.Build(scene, "Enemy", new Vector3(0f, 2f, 0f));
        });
        world.Seconds(0.2);
        Assert.Equal(2f, limbs![0].Transform.Position.Y, 4);

        // A shove on the torso, as a bullet gives, so the fall is not a neat collapse straight down.
        foreach (var limb in limbs)
            limb.IsKinematic = false;
        limbs[1].AddForce(new Vector3(300f, 0f, 100f));
        var fastest = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            world.Frames(1);
            foreach (var limb in limbs)
                fastest = MathF.Max(fastest, limb.Velocity.Length());
        }

        Assert.InRange(fastest, 1f, 15f);
        foreach (var limb in limbs)
        {
            var position = limb.Transform.Position;
            Assert.True(float.IsFinite(position.X + position.Y + position.Z), $"{limb.SceneObject.Name} at {position}");
            Assert.InRange(position.Y, -0.05f, 0.9f);
            Assert.InRange(limb.Velocity.Length(), 0f, 0.5f);
            // Nested limbs must end up where the solver put them, not where their parent's move left them.
            Assert.True(Vector3.Distance(position, limb.Binding!.SolverPosition) < 1e-3f, $"{limb.SceneObject.Name} strayed from its body");
        }
    }
}
