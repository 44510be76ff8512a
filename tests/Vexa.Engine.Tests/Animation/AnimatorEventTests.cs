/*
 * Checks when clip events fire and which objects they reach. An event holds a time in seconds and
 * a method name, and playing past that time calls the method of that name on the components beside
 * the animator. Build sets up a one-state Fighter whose EventLog writes into the journal, and the
 * tests advance the host and compare the journal.
 */
using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// The event sits at 0.5 s of a one-second loop: 0.4 s has not reached it, 0.6 s has passed it
    /// once, and 1.6 s has passed it at 0.5 and 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.4, 0)]
    [InlineData(0.6, 1)]
    [InlineData(1.6, 2)]
    public void LoopingClipEvent_CallsItsMethodOncePerPass(double seconds, int expected)
    {
        var journal = new Journal();
        using var world = new TestHost(scene => Build(scene, journal, new AnimationClip("Fight", 1f).AddEvent(0.5f, "Hit"), loop: true));

        world.Seconds(seconds);

        Assert.Equal(Enumerable.Repeat("Fighter:Hit", expected), journal);
    }

    [Fact]
    public void Event_ReachesEveryComponentOfTheAnimatorsOwnObject_AndNoneOfItsChildren()
    {
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            var fighter = Build(scene, journal, new AnimationClip("Fight", 1f).AddEvent(0.5f, "Hit"), loop: true);
            // Build has already added one EventLog, so this is the second on Fighter and two
            // entries are expected. The child's log would write "Hand:Hit".
            fighter.SceneObject.AddComponent<EventLog>().Journal = journal;
            fighter.SceneObject.CreateChild("Hand").AddComponent<EventLog>().Journal = journal;
        });

        world.Seconds(0.6);

        Assert.Equal(["Fighter:Hit", "Fighter:Hit"], journal);
    }

    [Fact]
    public void LongFrame_FiresEveryEventItPasses_InTimeOrder()
    {
        var journal = new Journal();
        // The events are added out of time order on purpose, so the expected order can only come
        // from their times.
        var clip = new AnimationClip("Combo", 0.2f).AddEvent(0.08f, "Third").AddEvent(0.02f, "First").AddEvent(0.05f, "Second");
        using var world = new TestHost(scene => Build(scene, journal, clip, loop: false));

        world.Runtime.RunFrame(0.1f);

        Assert.Equal(["First", "Second", "Third"], journal);
    }

    [Fact]
    public void NonLoopingClip_FiresAnEventAtItsVeryEnd_Once()
    {
        var journal = new Journal();
        using var world = new TestHost(scene => Build(scene, journal, new AnimationClip("Crane", 1f).AddEvent(1f, "Hit"), loop: false));

        world.Seconds(0.9);
        Assert.Empty(journal);
        world.Seconds(3);

        Assert.Equal(["Fighter:Hit"], journal);
    }

    [Fact]
    public void Event_ThatDisablesItsAnimator_StopsTheEventsAfterIt()
    {
        var journal = new Journal();
        Animator animator = null!;
        using var world = new TestHost(scene =>
        {
            var clip = new AnimationClip("Crane", 0.2f).AddEvent(0.05f, "Stop").AddEvent(0.08f, "Hit");
            animator = Build(scene, journal, clip, loop: false);
            animator.SceneObject.AddComponent<StopOnEvent>();
        });

        // A single 0.1 s step covers both events, so Stop has to take effect between two calls of
        // the same update. The second after it shows that Hit is not delivered late either.
        world.Runtime.RunFrame(0.1f);
        world.Seconds(1);

        Assert.False(animator.Enabled);
        Assert.Empty(journal);
    }

    private static Animator Build(Scene scene, Journal journal, AnimationClip clip, bool loop)
    {
        var controller = new AnimatorController();
        controller.AddState("Play", clip, loop);
        var fighter = scene.CreateObject("Fighter");
        fighter.AddComponent<EventLog>().Journal = journal;
        return fighter.AddAnimator(controller);
    }

    private sealed class StopOnEvent : Component
    {
        public void Stop() => GetComponent<Animator>()!.Enabled = false;
    }
}
