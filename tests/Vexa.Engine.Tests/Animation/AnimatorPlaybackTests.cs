/*
 * Checks what an animator does to its object while a clip plays: posing, speed, pausing and curves
 * without a target. Curve paths are child names joined by slashes, starting below the animator's
 * object, and the empty path is that object itself. Each test builds its scene in the TestHost
 * callback, advances time with Seconds, then reads transforms, NormalizedTime, the journal or the
 * log.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    [Fact]
    public void Clip_MovesANamedDescendant_Interpolating_AndTogglesAnActiveFlag()
    {
        SceneObject arm = null!;
        SceneObject flash = null!;
        using var world = new TestHost(scene =>
        {
            var robot = scene.CreateObject("Robot");
            arm = robot.CreateChild("Hips").CreateChild("ArmL");
            flash = robot.CreateChild("Flash");
            var clip = new AnimationClip("Wave", 1f)
                .AddPositionKey("Hips/ArmL", 0f, Vector3.Zero)
                .AddPositionKey("Hips/ArmL", 1f, new Vector3(2, 0, 4))
                .AddRotationKey("Hips/ArmL", 0f, Quaternion.Identity)
                .AddRotationKey("Hips/ArmL", 1f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2))
                .AddActiveKey("Flash", 0f, true)
                .AddActiveKey("Flash", 0.5f, false);
            var controller = new AnimatorController();
            controller.AddState("Wave", clip, loop: false);
            robot.AddAnimator(controller);
        });

        world.Seconds(0.25);
        Assert.True(flash.ActiveSelf);
        world.Seconds(0.25);

        // At 0.5 s of a one-second clip the curves are halfway: (2, 0, 4) gives (1, 0, 2), and 90
        // degrees gives 45.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), arm.Transform.LocalPosition) < 1e-4f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.Transform.LocalRotation)) > 0.99999f);
        // Flags step instead of blending: still on at 0.25 s, off once the key at 0.5 s is
        // reached.
        Assert.False(flash.ActiveSelf);

        // Runs well past the end, where a clip that doesn't loop holds its last key.
        world.Seconds(2);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 4), arm.Transform.LocalPosition) < 1e-4f);
    }

    /// <summary>
    /// Half a second at speed 1 reaches 0.5, short of the event at 0.75, while speed 2 reaches 1
    /// and passes it. A negative speed acts like zero: time stays at 0, and even the event at time
    /// 0 does not fire.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(-1f, 0f, 0)]
    [InlineData(1f, 0.5f, 0)]
    [InlineData(2f, 1f, 1)]
    public void Speed_ScalesPlaybackTime_AndAtZeroFreezesTimeAndEvents(float speed, float expectedTime, int expectedEvents)
    {
        var journal = new Journal();
        Animator animator = null!;
        using var world = new TestHost(scene =>
        {
            var controller = new AnimatorController();
            controller.AddState("Spin", new AnimationClip("Spin", 1f).AddEvent(0f, "First").AddEvent(0.75f, "Hit"), loop: false);
            var target = scene.CreateObject("Target");
            target.AddComponent<EventLog>().Journal = journal;
            animator = target.AddAnimator(controller);
            animator.Speed = speed;
        });

        world.Seconds(0.5);

        Assert.Equal(expectedTime, animator.NormalizedTime, 0.001f);
        Assert.Equal(expectedEvents, journal.Count(e => e == "Target:Hit"));
        Assert.Equal(speed > 0 ? 1 : 0, journal.Count(e => e == "First"));
    }

    [Fact]
    public void DisabledAnimator_HoldsItsPose_FiresNothing_AndGoesOnWhenEnabled()
    {
        var journal = new Journal();
        Animator animator = null!;
        using var world = new TestHost(scene =>
        {
            var clip = new AnimationClip("Slide", 1f)
                .AddPositionKey("", 0f, Vector3.Zero)
                .AddPositionKey("", 1f, new Vector3(1, 0, 0))
                .AddEvent(0.5f, "Hit");
            var controller = new AnimatorController();
            controller.AddState("Slide", clip, loop: false);
            var sled = scene.CreateObject("Sled");
            sled.AddComponent<EventLog>().Journal = journal;
            animator = sled.AddAnimator(controller);
        });
        world.Seconds(0.25);
        var held = animator.Transform.LocalPosition;

        // The disabled second must not count. Play goes on from 0.25 and reaches 0.75 after
        // another half second, passing the event at 0.5 once. Had the pause counted, the clip
        // would have run to its end at x = 1.
        animator.Enabled = false;
        world.Seconds(1);
        Assert.Equal(held, animator.Transform.LocalPosition);
        Assert.Equal(0.25f, animator.NormalizedTime, 0.001f);
        Assert.Empty(journal);

        animator.Enabled = true;
        world.Seconds(0.5);
        Assert.Equal(0.75f, animator.Transform.LocalPosition.X, 0.001f);
        Assert.Equal(["Sled:Hit"], journal);
    }

    [Fact]
    public void MissingPath_WarnsOnce_AndTheOtherCurvesStillPlay()
    {
        SceneObject lid = null!;
        using var world = new TestHost(scene =>
        {
            // The chest has a Lid directly below it but no Hinge, so this path finds nothing,
            // while the Lid curve next to it must still play.
            var clip = new AnimationClip("Open", 1f)
                .AddPositionKey("Hinge/Lid", 0f, Vector3.Zero)
                .AddPositionKey("Lid", 0f, Vector3.Zero)
                .AddPositionKey("Lid", 1f, new Vector3(0, 2, 0));
            var controller = new AnimatorController();
            controller.AddState("Open", clip, loop: false);
            // Two chests share the controller, so the single warning expected below means once for
            // both animators, not once for each. The variable lid ends up as the second chest's.
            for (var i = 0; i < 2; i++)
            {
                var chest = scene.CreateObject("Chest");
                lid = chest.CreateChild("Lid");
                chest.AddAnimator(controller);
            }
        });

        world.Seconds(2);

        Assert.Equal(2f, lid.Transform.LocalPosition.Y, 0.0001f);
        Assert.Single(world.Log.Texts, t => t.Contains("'Hinge/Lid'", StringComparison.Ordinal));
    }
}
