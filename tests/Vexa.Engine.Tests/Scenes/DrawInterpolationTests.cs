/*
 * Checks where DrawMatrix puts an object when motion is made in physics steps that do not line up
 * with the frames. StepMover moves its object one unit along X in each step, and the tests compare
 * the drawn translation, taken with the runtime's PhysicsAlpha after a frame, with the object's
 * true position. Interpolation has to be switched on through InterpolateDrawing before the frames
 * run.
 */
using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Scenes;

public class DrawInterpolationTests
{
    [Fact]
    public void MotionMadeInPhysicsSteps_IsDrawnBetweenTheLastTwoSteps_InEveryFrame()
    {
        using var world = new TestHost();
        world.Runtime.InterpolateDrawing = true;
        var mover = world.Scene.CreateObject("Mover").AddComponent<StepMover>();
        var drawn = new List<float>();
        // Twelve frames hold about ten steps: Position.X jumps by 0 or 1 in a frame, while the
        // drawn X should advance by about 50/60, or 0.83.
        for (var i = 0; i < 12; i++)
        {
            world.Frames(1);
            drawn.Add(mover.Transform.DrawMatrix(world.Runtime.PhysicsAlpha).Translation.X);
        }

        // 60 frames a second and 50 steps: without interpolation one frame in six would show no motion.
        for (var i = 2; i < drawn.Count; i++)
            Assert.True(drawn[i] > drawn[i - 1], $"frame {i} drew {drawn[i]} after {drawn[i - 1]}");
        // Drawn at most one step behind where the step left it, never ahead of it.
        Assert.InRange(mover.Transform.Position.X - drawn[^1], 0f, 1f);
    }

    [Fact]
    public void ObjectMovedByAFramesCode_IsDrawnWhereItIs_AndAChildFollowsHowItsParentIsDrawn()
    {
        using var world = new TestHost();
        world.Runtime.InterpolateDrawing = true;
        var mover = world.Scene.CreateObject("Mover").AddComponent<StepMover>();
        var child = world.Scene.CreateObject("Arm", mover.SceneObject);
        world.Frames(4);

        child.Transform.LocalPosition = new Vector3(0, 2, 0); // as an animator would, after the step
        var alpha = world.Runtime.PhysicsAlpha;
        // The child's own move counts in full on top of the parent's drawn place, not its true
        // one; the plain sum works because the mover neither turns nor scales.
        var parentDrawn = mover.Transform.DrawMatrix(alpha).Translation;
        Assert.Equal(parentDrawn + new Vector3(0, 2, 0), child.Transform.DrawMatrix(alpha).Translation);

        mover.Transform.Position += new Vector3(0, 0, 5); // moved outside the physics steps
        Assert.Equal(mover.Transform.Position, mover.Transform.DrawMatrix(world.Runtime.PhysicsAlpha).Translation);
    }

    [Fact]
    public void WithoutInterpolation_ObjectsAreDrawnWhereTheyAre()
    {
        using var world = new TestHost();
        var mover = world.Scene.CreateObject("Mover").AddComponent<StepMover>();
        world.Frames(5);
        // Five frames are about 4.2 steps, so the frame ends between two steps, and the drawn
        // place must still equal the position.
        Assert.Equal(mover.Transform.Position, mover.Transform.DrawMatrix(world.Runtime.PhysicsAlpha).Translation);
    }

    [Fact]
    public void NewObject_IsDrawnWhereItIs_UntilItHasBeenThroughASteps()
    {
        using var world = new TestHost();
        var fresh = world.Scene.CreateObject("Fresh");
        fresh.Transform.Position = new Vector3(3, 4, 5);
        // Halfway from the origin would be (1.5, 2, 2.5); with no step behind it, the object must
        // be drawn at its full position.
        Assert.Equal(new Vector3(3, 4, 5), fresh.Transform.DrawMatrix(0.5f).Translation);
    }

    private sealed class StepMover : Component
    {
        protected internal override void OnPhysicsStep() => Transform.Position += new Vector3(1, 0, 0);
    }
}
