using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Physics;

public class KinematicPoseTests
{
    /// <summary>A kinematic body whose transform is moved and turned a little every step (an animated limb) is, after
    /// every step, where its transform says, with no velocity left over, and its transform is left as it was set.</summary>
    [Fact]
    public void AnimatedKinematicBody_EndsEveryStepAtItsTransformsPose_AtRest()
    {
        Rigidbody? limb = null;
        var poses = new List<(Vector3 Set, Quaternion SetTurn, Vector3 Solver, Quaternion SolverTurn, Vector3 Velocity, Vector3 Read)>();
        using var host = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            limb = PhysicsScene.Sphere(scene, "Limb", new Vector3(0f, 1f, 0f), 0.2f, kinematic: true);
            var offset = limb.SceneObject.AddComponent<BoxCollider>();
            offset.Center = new Vector3(0.3f, 0f, 0f);
            offset.Size = new Vector3(0.2f, 0.4f, 0.2f);
            var swing = limb.SceneObject.AddComponent<Swing>();
            swing.Poses = poses;
        });

        host.Seconds(2);

        Assert.True(poses.Count > 50);
        foreach (var pose in poses.Skip(2))
        {
            Assert.Equal(pose.Set, pose.Read);
            Assert.True(Vector3.Distance(pose.Set, pose.Solver) < 1e-5f, $"body at {pose.Solver}, transform at {pose.Set}");
            Assert.True(MathF.Abs(Quaternion.Dot(pose.SetTurn, pose.SolverTurn)) > 1f - 1e-6f, $"body turned {pose.SolverTurn}, transform {pose.SetTurn}");
            Assert.Equal(Vector3.Zero, pose.Velocity);
        }
    }

    /// <summary>A kinematic body put far away in one step (a spawn, a reset) jumps there: a light ball touching it on
    /// that side is not struck.</summary>
    [Fact]
    public void KinematicBodyPutFarAway_JumpsThere_WithoutStrikingWhatLiesBetween()
    {
        Rigidbody? mover = null, ball = null;
        using var host = new TestHost(scene =>
        {
            PhysicsScene.Floor(scene);
            mover = PhysicsScene.Sphere(scene, "Mover", new Vector3(-0.8f, 0.3f, 0f), 0.5f, kinematic: true);
            // Touching the mover on the side it jumps to.
            ball = PhysicsScene.Sphere(scene, "Ball", new Vector3(-0.02f, 0.3f, 0f), 0.3f, mass: 0.1f);
        });
        host.Seconds(1);
        var before = ball!.Transform.Position;

        mover!.Transform.Position = new Vector3(4f, 0.3f, 0f);
        host.Seconds(1);

        Assert.Equal(new Vector3(4f, 0.3f, 0f), mover.Transform.Position);
        Assert.True(Vector3.Distance(before, ball.Transform.Position) < 0.01f, $"the ball moved from {before} to {ball.Transform.Position}");
    }

    /// <summary>A ball resting on a platform that an animation slides along begins touching it once, not again every
    /// step the platform moves.</summary>
    [Fact]
    public void BallOnASlidingPlatform_BeginsTouchingItOnce()
    {
        var journal = new Journal();
        using var host = new TestHost(scene =>
        {
            var platform = PhysicsScene.Box(scene, "Platform", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 0.2f, 4f));
            platform.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
            platform.SceneObject.AddComponent<Walker>().Step = new Vector3(0.004f, 0f, 0f);
            PhysicsScene.Sphere(scene, "Ball", new Vector3(0f, 0.95f, 0f), 0.3f).LogContacts(journal);
        });

        host.Seconds(3);

        Assert.Equal(["Ball>Platform:collision"], journal);
    }

    /// <summary>Moves and turns its object a little every physics step and notes, at the next step, where the body was
    /// left by the last one.</summary>
    private sealed class Swing : Component
    {
        public List<(Vector3, Quaternion, Vector3, Quaternion, Vector3, Vector3)> Poses = [];
        private int step;
        private Vector3 set;
        private Quaternion setTurn;

        protected internal override void OnPhysicsStep()
        {
            if (Binding() is { } binding && step > 0)
                Poses.Add((set, setTurn, binding.SolverPosition, binding.SolverRotation, binding.Velocity, Transform.Position));
            step++;
            set = new Vector3(MathF.Sin(step * 0.1f) * 0.3f, 1f + step * 0.001f, 0f);
            setTurn = Quaternion.CreateFromYawPitchRoll(step * 0.05f, MathF.Sin(step * 0.2f) * 0.3f, 0f);
            Transform.SetPositionAndRotation(set, setTurn);
            set = Transform.Position;
            setTurn = Transform.Rotation;
        }

        private BodyBinding? Binding() => SceneObject.GetComponent<Rigidbody>()?.Binding;
    }
}
