/*
 * Checks the static GameManager: its starting level, its start and stop events, and the log lines
 * Notify writes. Its state is shared by the whole process, so tests that use the level or the
 * events call ResetForNewProcess first, and those that subscribe also call it at the end. The
 * Notify tests need a game world, whose log they read.
 */
using Vexa.Engine.Logging;
using Vexa.Game.App;
using Vexa.Testing;

namespace Vexa.Game.Tests.App;

public class GameManagerTests
{
    [Fact]
    public void Level_IsMinusOneInAFreshProcess()
    {
        GameManager.ResetForNewProcess();
        Assert.Equal(-1, GameManager.Level);
    }

    [Fact]
    public void Raise_CallsHandlersInSubscriptionOrder_TwiceSubscribedRunsTwice_AndNoSubscriberDoesNothing()
    {
        GameManager.ResetForNewProcess();
        // Raised with no subscriber, this must simply return.
        GameManager.CallStartGame();
        var calls = new List<string>();
        StartGame a = () => calls.Add("a");
        StartGame b = () => calls.Add("b");
        GameManager.OnStarted += a;
        GameManager.OnStarted += b;
        GameManager.OnStarted += a;
        GameManager.CallStartGame();
        Assert.Equal(["a", "b", "a"], calls);

        calls.Clear();
        GameManager.OnStarted -= a; // removes the most recent subscription of a
        GameManager.OnStarted -= a;
        GameManager.OnStarted -= a; // not subscribed any more: nothing happens
        GameManager.CallStartGame();
        Assert.Equal(["b"], calls);
        GameManager.ResetForNewProcess();
    }

    [Fact]
    public void HandlerThatUnsubscribesItselfDuringARaise_RunsOnceAndIsGoneFromTheNextRaise()
    {
        GameManager.ResetForNewProcess();
        var calls = new List<string>();
        // Declared before the lambda is assigned, so that the lambda can refer to itself when it
        // unsubscribes.
        StopGame? self = null;
        self = () =>
        {
            calls.Add("self");
            GameManager.OnStopped -= self;
        };
        StopGame late = () => calls.Add("late");
        StopGame added = () => calls.Add("added");
        GameManager.OnStopped += self;
        GameManager.OnStopped += () =>
        {
            calls.Add("adder");
            GameManager.OnStopped += added; // joins later raises only
        };
        GameManager.OnStopped += late;

        GameManager.CallStopGame();
        // A raise works on the handlers present when it began: removing self does not make it skip
        // the next one, and added has to wait.
        Assert.Equal(["self", "adder", "late"], calls);

        calls.Clear();
        GameManager.CallStopGame();
        // The adder subscribes added a second time during this raise, yet it runs once here; the
        // second copy would count from the next raise.
        Assert.Equal(["adder", "late", "added"], calls);
        GameManager.ResetForNewProcess();
    }

    [Theory]
    [InlineData(MsgType.Default, LogLevel.Info)]
    [InlineData(MsgType.Warning, LogLevel.Warning)]
    public void Notify_WritesMessageCommaObject_AtItsLevel(MsgType kind, LogLevel level)
    {
        using var world = TestHost.ForGame();
        GameManager.Notify("On place", world.Game.Controller, kind);
        // Takes the last entry, as creating the world may have logged others before it.
        var entry = world.Log.Entries[^1];
        Assert.Equal("On place, Controller (VexaController)", entry.Text);
        Assert.Equal(level, entry.Level);
    }

    [Fact]
    public void Notify_WithAnEmptyObject_EndsInCommaSpace_AndAnUnknownKindWritesNothing()
    {
        using var world = TestHost.ForGame();
        world.Frames(1);
        world.Log.Clear();
        GameManager.Notify("Oops!", null, MsgType.Default);
        // A destroyed object is written like null: the message, a comma and a space, with no name
        // after them.
        world.Game.Model.SceneObject.Destroy();
        GameManager.Notify("Gone", world.Game.Model, MsgType.Default);
        GameManager.Notify("Hidden", world.Game.Model, (MsgType)7);
        // Two lines for three calls, because kind 7 is not a known one.
        Assert.Equal(["Oops!, ", "Gone, "], world.Log.Texts);
    }
}
