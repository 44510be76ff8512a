/*
 * Checks who is called in a frame when a component changes the list of called components from
 * inside its own call. Before, Actor and After are created in that order, which is also their
 * calling order. Actor carries out one Change during the second frame, and the test compares the
 * names called in that frame and in the one after it.
 */
using Vexa.Engine.Tests.Support;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Scenes;

/// <summary>Components that join or leave the per-frame list while it runs.</summary>
public sealed class UpdateListTests
{
    /// <summary>
    /// Earlier and later are meant relative to Actor: Before has already had its call when the
    /// change happens, After has not.
    /// </summary>
    public enum Change
    {
        DisableLater,
        DestroyLater,
        DisableEarlier,
        DisableItself,
        AddNew,
        ReEnableEarlier,
        ReEnableEarlierThenDisable,
        ReEnableEarlierTwice,
    }

    /// <summary>
    /// The first string is the pass in which the change happens, the second the pass after it. A
    /// component enabled again joins at the end, so Before moves behind After, and switching it
    /// twice must not give it two places.
    /// </summary>
    [Theory]
    [InlineData(Change.DisableLater, "Before Actor", "Before Actor")]
    [InlineData(Change.DestroyLater, "Before Actor", "Before Actor")]
    [InlineData(Change.DisableEarlier, "Before Actor After", "Actor After")]
    [InlineData(Change.DisableItself, "Before Actor After", "Before After")]
    [InlineData(Change.AddNew, "Before Actor After", "Before Actor After Late")]
    [InlineData(Change.ReEnableEarlier, "Before Actor After", "Actor After Before")]
    [InlineData(Change.ReEnableEarlierThenDisable, "Before Actor After", "Actor After")]
    [InlineData(Change.ReEnableEarlierTwice, "Before Actor After", "Actor After Before")]
    public void ComponentLeavingOrJoiningDuringThePass_IsSkippedAtOnce_OrFirstCalledNextPass(Change change, string during, string next)
    {
        var journal = new Journal();
        Recorder before = null!, after = null!;
        FrameHook actor = null!;
        using var world = new TestHost(scene =>
        {
            before = scene.CreateObject("Before").AddComponent<Recorder>();
            actor = scene.CreateObject("Actor").AddComponent<FrameHook>();
            after = scene.CreateObject("After").AddComponent<Recorder>();
            before.Journal = after.Journal = actor.Journal = journal;
        });
        world.Frames(1);
        // Set only after a full frame, so that the three are already in the list; AddNew takes the
        // last arm.
        actor.Once = change switch
        {
            Change.DisableLater => () => after.Enabled = false,
            Change.DestroyLater => () => after.SceneObject.Destroy(),
            Change.DisableEarlier => () => before.Enabled = false,
            Change.DisableItself => () => actor.Enabled = false,
            Change.ReEnableEarlier => () => Toggle(before, false, true),
            Change.ReEnableEarlierThenDisable => () => Toggle(before, false, true, false),
            Change.ReEnableEarlierTwice => () => Toggle(before, false, true, false, true),
            _ => () => world.Scene.CreateObject("Late").AddComponent<Recorder>().Journal = journal,
        };

        journal.Clear();
        world.Frames(1);
        Assert.Equal(during, Frames(journal));
        journal.Clear();
        world.Frames(1);
        Assert.Equal(next, Frames(journal));
    }

    private static void Toggle(Recorder recorder, params bool[] states)
    {
        foreach (var state in states)
            recorder.Enabled = state;
    }

    /// <summary>
    /// Turns Before:frame, After:disable, After:frame into "Before After": other moments are
    /// dropped and each name is cut at its colon.
    /// </summary>
    private static string Frames(Journal journal) =>
        string.Join(" ", journal.Where(e => e.EndsWith(":frame", StringComparison.Ordinal)).Select(e => e[..e.IndexOf(':', StringComparison.Ordinal)]));
}
