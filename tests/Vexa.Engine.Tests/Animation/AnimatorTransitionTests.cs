/*
 * Checks how an animator moves between states: triggers, bool and integer conditions, exit times,
 * transitions from any state and cross-fades. Setting a parameter only stores it; the transition
 * is taken during a later frame, so the tests set values, advance the host and then read
 * CurrentStateName. Two kinds of evidence back that up: clips from Clips.HoldX pose the object at
 * an x that shows which state is on screen, and events at time 0 log entries into a state. A host
 * frame lasts a sixtieth of a second, so 15 frames are 0.25 s.
 */
using Vexa.Engine.Animation;
using Vexa.Engine.Logging;
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    [Fact]
    public void Trigger_FiresItsTransitionOnce_AndIsConsumed_EvenWhenSetTwice()
    {
        Animator animator = null!;
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            var hero = scene.CreateObject("Hero");
            hero.AddComponent<EventLog>().Journal = journal;
            animator = hero.AddAnimator(Clips.ShotController());
        });
        world.Frames(2);

        animator.SetTrigger("Shot");
        // A trigger is a flag, not a counter, so the second call adds nothing.
        animator.SetTrigger("Shot");
        Assert.True(animator.GetTrigger("Shot"));
        world.Frames(1);

        Assert.Equal("Shot", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Shot"));
        // Shot lasts 0.2 s and returns to Idle by its exit time. Were a second trigger still
        // stored, Idle would enter Shot again and the journal would hold two hits.
        world.Seconds(1);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(["Hero:Hit"], journal);
    }

    [Fact]
    public void Trigger_StaysSet_UntilAStateWhoseTransitionTestsItIsReached()
    {
        Animator animator = null!;
        using var world = new TestHost(scene =>
        {
            var controller = new AnimatorController().AddTrigger("Fight");
            var stand = controller.AddState("Stand", Clips.HoldX("Stand", 0f, 0.5f), loop: false);
            var walk = controller.AddState("Walk", Clips.HoldX("Walk", 1f));
            var fight = controller.AddState("Fight", Clips.HoldX("Fight", 2f));
            // Stand's only way out is the end of its 0.5 s clip. It doesn't test Fight, so the
            // trigger must outlast Stand and is used up in Walk.
            controller.AddTransition(stand, walk).ExitTime(1f);
            controller.AddTransition(walk, fight).When("Fight");
            animator = scene.CreateObject("Enemy").AddAnimator(controller);
        });
        animator.SetTrigger("Fight");
        // Ten frames are about 0.17 s, too short for Stand to end.
        world.Frames(10);
        Assert.Equal("Stand", animator.CurrentStateName);
        Assert.True(animator.GetTrigger("Fight"));

        world.Seconds(1);

        Assert.Equal("Fight", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Fight"));
    }

    /// <summary>
    /// Idle has four ways out: Move true, or Random equal to 2, above 5 or below 0. So 7 leads to
    /// Fear and -3 to Crouch, while 1 meets none of them and stays in Idle.
    /// </summary>
    [Theory]
    [InlineData("Move", 1, "Walk")]
    [InlineData("Move", 0, "Idle")]
    [InlineData("Random", 2, "Run")]
    [InlineData("Random", 1, "Idle")]
    [InlineData("Random", 7, "Fear")]
    [InlineData("Random", -3, "Crouch")]
    public void Conditions_OnBoolsAndIntegers_PickTheTransition(string parameter, int value, string expected)
    {
        Animator animator = null!;
        using var world = new TestHost(scene =>
        {
            var controller = new AnimatorController().AddBool("Move").AddInt("Random");
            // States work without a clip; here only the transitions matter.
            var idle = controller.AddState("Idle", null);
            controller.AddTransition(idle, controller.AddState("Walk", null)).When("Move", Condition.If);
            controller.AddTransition(idle, controller.AddState("Run", null)).When("Random", Condition.Equals, 2);
            controller.AddTransition(idle, controller.AddState("Fear", null)).When("Random", Condition.Greater, 5);
            controller.AddTransition(idle, controller.AddState("Crouch", null)).When("Random", Condition.Less, 0);
            animator = scene.CreateObject("Enemy").AddAnimator(controller);
        });
        world.Frames(1);

        if (parameter == "Move")
            animator.SetBool(parameter, value != 0);
        else
            animator.SetInteger(parameter, value);
        // Still Idle right after the set: the condition is tested in the next frame, not inside
        // the setter.
        Assert.Equal("Idle", animator.CurrentStateName);
        world.Frames(1);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransition_IsCheckedFirst_AndDoesNotRestartItsOwnState()
    {
        Animator animator = null!;
        var journal = new Journal();
        using var world = new TestHost(scene =>
        {
            var controller = new AnimatorController().AddBool("Die").AddBool("Move");
            var idle = controller.AddState("Idle", null);
            var walk = controller.AddState("Walk", null);
            // The event at time 0 logs a hit whenever Die starts. Die stays true for the whole two
            // seconds, so a transition that restarted its own state would log more than one.
            var die = controller.AddState("Die", new AnimationClip("Die", 1f).AddEvent(0f, "Hit"), loop: false);
            controller.AddTransition(idle, walk).When("Move");
            controller.AddAnyStateTransition(die).When("Die");
            var hero = scene.CreateObject("Hero");
            hero.AddComponent<EventLog>().Journal = journal;
            animator = hero.AddAnimator(controller);
        });
        animator.SetBool("Move", true);
        animator.SetBool("Die", true);
        world.Seconds(2);

        Assert.Equal("Die", animator.CurrentStateName);
        Assert.Equal(["Hero:Hit"], journal);
    }

    /// <summary>
    /// Exit time is a fraction of the clip, not seconds, though with a one-second clip the two are
    /// equal. There is no other condition, so B is entered as soon as the play gets there: at 0.5
    /// the loop is still in A after 0.4 s and in B after 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.9, "A")]
    [InlineData(false, 1f, 1.1, "B")]
    [InlineData(true, 0.5f, 0.4, "A")]
    [InlineData(true, 0.5f, 0.6, "B")]
    public void ExitTime_HoldsTheTransitionUntilThePlayReachesIt(bool loop, float exitTime, double seconds, string expected)
    {
        Animator animator = null!;
        using var world = new TestHost(scene =>
        {
            var controller = new AnimatorController();
            var a = controller.AddState("A", Clips.HoldX("A", 0f, 1f), loop);
            var b = controller.AddState("B", Clips.HoldX("B", 1f, 1f));
            controller.AddTransition(a, b).ExitTime(exitTime);
            animator = scene.CreateObject("Door").AddAnimator(controller);
        });

        world.Seconds(seconds);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void CrossFade_BlendsThePoses_OverItsDuration()
    {
        Animator animator = null!;
        using var world = new TestHost(scene =>
        {
            var controller = new AnimatorController().AddTrigger("Go");
            var a = controller.AddState("A", Clips.HoldX("A", 0f));
            var b = controller.AddState("B", Clips.HoldX("B", 10f));
            controller.AddTransition(a, b).When("Go").Duration(0.5f);
            animator = scene.CreateObject("Box").AddAnimator(controller);
        });
        // Lets A pose the object first, so the fade has a pose to start from.
        world.Frames(1);
        animator.SetTrigger("Go");

        world.Frames(15);
        Assert.True(animator.IsInTransition);
        // 15 frames are half of the 0.5 s fade, so x is halfway between 0 and 10.
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 0.01f);

        // Together 31 frames, one more than the 30 the fade lasts, so it is over and B alone sets
        // the pose.
        world.Frames(16);
        Assert.False(animator.IsInTransition);
        Assert.Equal(10f, animator.Transform.LocalPosition.X, 0.0001f);
    }

    /// <summary>A cross-fade that starts while another runs fades on from the pose on screen, not from either state.</summary>
    [Fact]
    public void CrossFade_InterruptedByAnother_FadesOnFromThePoseOnScreen()
    {
        Animator animator = null!;
        using var world = new TestHost(scene =>
        {
            var controller = new AnimatorController().AddTrigger("Go").AddTrigger("On");
            var a = controller.AddState("A", Clips.HoldX("A", 0f));
            var b = controller.AddState("B", Clips.HoldX("B", 10f));
            var c = controller.AddState("C", Clips.HoldX("C", 20f));
            controller.AddTransition(a, b).When("Go").Duration(0.5f);
            controller.AddTransition(b, c).When("On").Duration(0.5f);
            animator = scene.CreateObject("Box").AddAnimator(controller);
        });
        world.Frames(1);
        animator.SetTrigger("Go");
        world.Frames(15);
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 0.01f);

        animator.SetTrigger("On");
        world.Frames(15);
        Assert.True(animator.IsInTransition);
        // The second fade starts at x = 5, and halfway to 20 that is 5 + 15 / 2 = 12.5. Starting
        // from B's own pose would give 15, and from A's 10.
        Assert.Equal(12.5f, animator.Transform.LocalPosition.X, 0.01f);

        world.Frames(16);
        Assert.False(animator.IsInTransition);
        Assert.Equal(20f, animator.Transform.LocalPosition.X, 0.0001f);
    }

    [Fact]
    public void UnknownParameter_WarnsOncePerName_AndIsIgnored()
    {
        Animator animator = null!;
        using var world = new TestHost(scene => animator = scene.CreateObject("Hero").AddAnimator(Clips.ShotController()));

        animator.SetTrigger("Shoot");
        animator.SetTrigger("Shoot");
        // Shot exists, but as a trigger. Setting it as a bool is treated like an unknown name: it
        // warns and leaves the trigger unset, so the hero stays in Idle.
        animator.SetBool("Shot", true);
        world.Frames(2);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Shot"));
        var warnings = world.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        Assert.Single(warnings, w => w.Contains("'Shoot'", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("'Shot'", StringComparison.Ordinal));
    }
}
