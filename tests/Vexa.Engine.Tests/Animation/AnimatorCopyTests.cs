/*
 * Checks that an animator's parameters are its own and that values set from outside count at its
 * next update. Both tests play Clips.ShotController, where the trigger Shot leads from Idle, posed
 * at x = 0, to Shot, posed at x = 1. The state name and the x position therefore tell the same
 * story.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Animation;

public class AnimatorCopyTests
{
    [Fact]
    public void CopiesOfATemplate_HaveTheirOwnParameters_SetBeforeTheirFirstFrame()
    {
        var template = new SceneObject("Enemy");
        template.AddAnimator(Clips.ShotController());
        using var world = new TestHost();

        var first = world.Scene.Instantiate(template.GetComponent<Animator>()!, Vector3.Zero, Quaternion.Identity);
        var second = world.Scene.Instantiate(template.GetComponent<Animator>()!, Vector3.Zero, Quaternion.Identity);
        first.SetTrigger("Shot");
        second.SetBool("Move", true);
        world.Frames(1);

        Assert.Equal("Shot", first.CurrentStateName);
        // Move is true here, but no transition of this controller tests it, so the second copy
        // stays in Idle.
        Assert.Equal("Idle", second.CurrentStateName);
        Assert.False(first.GetBool("Move"));
        Assert.True(second.GetBool("Move"));
        Assert.Equal(1f, first.Transform.Position.X, 0.0001f);
        Assert.Equal(0f, second.Transform.Position.X, 0.0001f);
    }

    [Fact]
    public void ParametersSetByAnotherObjectsComponent_AreSeenAtTheNextUpdate()
    {
        Animator animator = null!;
        using var world = new TestHost(scene =>
        {
            animator = scene.CreateObject("Crane").AddAnimator(Clips.ShotController());
            scene.CreateObject("Sensor").AddComponent<Shooter>().Target = animator;
        });

        // One frame is enough although Crane was created before Sensor: the trigger set in OnFrame
        // is seen by the animation update of that same frame.
        world.Frames(1);

        Assert.Equal("Shot", animator.CurrentStateName);
    }

    private sealed class Shooter : Component
    {
        public Animator? Target;

        protected internal override void OnFrame()
        {
            if (Time.Frame == 1)
                Target!.SetTrigger("Shot");
        }
    }
}
