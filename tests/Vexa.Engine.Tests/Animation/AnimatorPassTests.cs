using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Animation;

/// <summary>The animation pass over a registry that animators leave and join in the middle of it.</summary>
public class AnimatorPassTests
{
    /// <summary>
    /// Five animators in enabling order, each logging its event every frame; the second one's event disables the fourth
    /// and destroys the third (once): in that pass the first and second play, the third (destroyed) and fourth (disabled)
    /// do not, the fifth does; the fourth, enabled again, plays after the fifth from then on.
    /// </summary>
    [Fact]
    public void AnimatorsLeavingDuringThePass_AreNotStepped_AndTheRestKeepTheirOrder()
    {
        var journal = new Journal();
        var animators = new List<Animator>();
        using var world = new TestHost(scene =>
        {
            for (var i = 1; i <= 5; i++)
            {
                // A loop one frame long with its event in the middle: one event per frame.
                var clip = new AnimationClip($"Tick {i}", TestHost.FrameSeconds).AddEvent(TestHost.FrameSeconds / 2f, "Hit");
                var controller = new AnimatorController();
                controller.AddState("Tick", clip, loop: true);
                var actor = scene.CreateObject($"A{i}");
                actor.AddComponent<EventLog>().Journal = journal;
                animators.Add(actor.AddAnimator(controller));
            }
            animators[1].SceneObject.AddComponent<Remover>().Targets = animators;
        });

        world.Frames(1);

        Assert.Equal(["A1:Hit", "A2:Hit", "A5:Hit"], journal);
        Assert.False(animators[2].IsPresent());
        journal.Clear();

        animators[3].Enabled = true;
        world.Frames(1);

        Assert.Equal(["A1:Hit", "A2:Hit", "A5:Hit", "A4:Hit"], journal);
    }

    private sealed class Remover : Component
    {
        public List<Animator> Targets = [];
        private bool done;

        public void Hit()
        {
            if (done)
                return;
            done = true;
            Targets[3].Enabled = false;
            Targets[2].SceneObject.Destroy();
        }
    }
}
