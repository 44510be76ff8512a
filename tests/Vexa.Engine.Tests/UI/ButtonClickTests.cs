/*
 * Checks how pointer input reaches UI buttons and when it is kept from the level. Tests build a
 * canvas through the TestHost scene builder, feed raw positions with SetRaw and step frames, since
 * input takes effect when a frame runs. A press that begins on a button belongs to that button
 * until release, and a click needs both press and release on it. Listeners run during the release
 * frame, before the components' own frame moments.
 */
using System.Numerics;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tests.Support;
using Vexa.Engine.UI;
using Vexa.Testing;

namespace Vexa.Engine.Tests.UI;

public class ButtonClickTests
{
    /// <summary>
    /// The expected centres follow from a 540 by 960 layout scaled by the smaller of the two
    /// ratios. At 1920 by 1080 that is 1080 / 960 = 1.125, so y is 540 + 100 * 1.125 = 652.5. At
    /// 1080 by 1920 the scale is 2 and y is 960 + 200 = 1160.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 540, 1160)]
    [InlineData(1920, 1080, 960, 652.5)]
    [InlineData(540, 960, 540 / 2, 580)]
    public void Click_HitsTheScaledButton_AndThePressNeverReachesTheLevel(int width, int height, float centreX, float centreY)
    {
        // The builder assigns the button while TestHost is constructed, so it is set before its
        // first use.
        Button button = null!;
        using var world = new TestHost(scene => button = Ui.Button(Ui.Canvas(scene), "btnStart", new Vector2(200, 80), new Vector2(0, 100)));
        world.Runtime.ScreenSize = new Vector2(width, height);
        var clicks = 0;
        button.AddListener(() => clicks++);
        var pointer = world.Runtime.Pointer;

        pointer.SetRaw(new Vector2(centreX, centreY), held: true);
        world.Frames(1);
        Assert.True(button.IsPressed);
        // The raw state still shows the press, while Held and Pressed, which the level reads, hide
        // it because the button took it.
        Assert.True(pointer.RawHeld);
        Assert.False(pointer.Held);
        Assert.False(pointer.Pressed);
        // A second frame with the pointer down must not click, since the click waits for the
        // release.
        world.Frames(1);
        Assert.Equal(0, clicks);

        pointer.SetRaw(new Vector2(centreX, centreY), held: false);
        world.Frames(1);
        Assert.Equal(1, clicks);
        // The release is hidden from the level too, or it would see the end of a press it never
        // got.
        Assert.False(pointer.Released);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void PressOutsideTheScaledButton_GoesToTheLevel()
    {
        Button button = null!;
        using var world = new TestHost(scene => button = Ui.Button(Ui.Canvas(scene), "btnStart", new Vector2(200, 80), new Vector2(0, 100)));
        // At scale 2 the button covers x 340 to 740 and y 1080 to 1240, so the point used below
        // misses it.
        world.Runtime.ScreenSize = new Vector2(1080, 1920);
        var clicks = 0;
        button.AddListener(() => clicks++);
        var pointer = world.Runtime.Pointer;

        // Where the button would be without the canvas scale: 270 + 100, 480 + 100 + 20.
        pointer.SetRaw(new Vector2(370, 600), held: true);
        world.Frames(1);
        Assert.True(pointer.Pressed);
        pointer.SetRaw(new Vector2(370, 600), held: false);
        world.Frames(1);

        Assert.True(pointer.Released);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void PressOnAButton_MovedOffAndReleased_DoesNotClick()
    {
        Button button = null!;
        using var world = new TestHost(scene => button = Ui.Button(Ui.Canvas(scene), "btnNext", new Vector2(200, 80)));
        var clicks = 0;
        button.AddListener(() => clicks++);
        var pointer = world.Runtime.Pointer;

        pointer.SetRaw(new Vector2(270, 480), held: true);
        world.Frames(1);
        // The button is 80 high around y 480 and so ends at 520, which puts 700 well outside.
        pointer.SetRaw(new Vector2(270, 700), held: true);
        world.Frames(1);
        Assert.False(button.IsPressed);
        // Leaving the button does not hand the press over to the level, because it still belongs
        // to where it began.
        Assert.False(pointer.Held);
        pointer.SetRaw(new Vector2(270, 700), held: false);
        world.Frames(1);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void PressThatStartsOffAButton_AndIsReleasedOnIt_DoesNotClick()
    {
        Button button = null!;
        using var world = new TestHost(scene => button = Ui.Button(Ui.Canvas(scene), "btnNext", new Vector2(200, 80)));
        var clicks = 0;
        button.AddListener(() => clicks++);
        var pointer = world.Runtime.Pointer;

        pointer.SetRaw(new Vector2(270, 700), held: true);
        world.Frames(1);
        // Sliding onto the button while held must not arm it, as the press began elsewhere.
        pointer.SetRaw(new Vector2(270, 480), held: true);
        world.Frames(1);
        Assert.False(button.IsPressed);
        pointer.SetRaw(new Vector2(270, 480), held: false);
        world.Frames(1);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void OverlappingButtons_OnlyTheTopOneClicks_UntilItsObjectIsHidden()
    {
        Button below = null!;
        Button above = null!;
        using var world = new TestHost(scene =>
        {
            var canvas = Ui.Canvas(scene);
            below = Ui.Button(canvas, "Below", new Vector2(300, 300));
            // Created later on the same canvas, so it lies on top. Its 100 by 100 area falls
            // inside the larger button, and the tapped centre hits both.
            above = Ui.Button(canvas, "Above", new Vector2(100, 100));
        });
        var journal = new Journal();
        below.AddListener(() => journal.Add("below"));
        above.AddListener(() => journal.Add("above"));

        Tap(world, new Vector2(270, 480));
        // A hidden button no longer takes the press, so the second tap reaches the one below.
        above.SceneObject.SetActive(false);
        Tap(world, new Vector2(270, 480));

        Assert.Equal(["above", "below"], journal);
    }

    [Fact]
    public void Listeners_AddedTwiceRunTwice_RemoveAllClearsThem()
    {
        Button button = null!;
        using var world = new TestHost(scene => button = Ui.Button(Ui.Canvas(scene), "btnBuy", new Vector2(200, 80)));
        var clicks = 0;
        void Count() => clicks++;
        button.AddListener(Count);
        button.AddListener(Count);

        Tap(world, new Vector2(270, 480));
        Assert.Equal(2, clicks);
        Assert.Equal(2, button.ListenerCount);

        // Delegates made from the same local function compare equal, so the listener is found. One
        // of the two entries goes, and the next tap adds 1 to give 3.
        button.RemoveListener(Count);
        Tap(world, new Vector2(270, 480));
        Assert.Equal(3, clicks);

        button.RemoveAllListeners();
        Tap(world, new Vector2(270, 480));
        Assert.Equal(3, clicks);
        Assert.Equal(0, button.ListenerCount);
    }

    [Fact]
    public void Listener_ThatThrowsOrClearsTheListeners_LetsTheOthersOfThatClickRun()
    {
        Button button = null!;
        using var world = new TestHost(scene => button = Ui.Button(Ui.Canvas(scene), "btnBuy", new Vector2(200, 80)));
        var journal = new Journal();
        // Comes first, so the others run only if its exception is caught and logged for this
        // listener alone.
        button.AddListener(() => throw new InvalidOperationException("broken shop entry"));
        button.AddListener(() =>
        {
            journal.Add("buy");
            // Changes the list in the middle of a click. The click goes on with the listeners it
            // started with, so "last" still runs, and "select" waits for the second tap.
            button.RemoveAllListeners();
            button.AddListener(() => journal.Add("select"));
        });
        button.AddListener(() => journal.Add("last"));

        Tap(world, new Vector2(270, 480));
        Tap(world, new Vector2(270, 480));

        Assert.Equal(["buy", "last", "select"], journal);
        // The first tap also cleared the throwing listener, so the second adds no further error.
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("broken shop entry", StringComparison.Ordinal));
    }

    [Fact]
    public void Click_IsDeliveredBeforeTheMomentsOfItsFrame_AndMayLoadAScene()
    {
        Button button = null!;
        var journal = new Journal();
        using var world = new TestHost(
            scene =>
            {
                button = Ui.Button(Ui.Canvas(scene), "btnRetry", new Vector2(200, 80));
                scene.CreateObject("Level").AddComponent<Recorder>().Journal = journal;
            },
            _ => { });
        button.AddListener(() =>
        {
            journal.Add("click");
            // Asks for the second scene while the first is still in its frame. The switch comes
            // after that frame's moments, as the journal order below shows.
            world.Runtime.Scenes.Load(1);
        });
        world.Runtime.Pointer.SetRaw(new Vector2(270, 480), held: true);
        world.Frames(1);
        world.Runtime.Pointer.SetRaw(new Vector2(270, 480), held: false);
        // Drops what the recorder wrote during start and press, so that the list holds the release
        // frame alone.
        journal.Clear();

        world.Frames(1);

        Assert.Equal(["click", "Level:frame", "Level:disable", "Level:destroyed"], journal);
        Assert.Equal(1, world.Runtime.Scenes.ActiveIndex);
    }

    [Fact]
    public void CopyOfAButton_StartsWithoutListeners()
    {
        // The template is built outside any scene, and Instantiate makes the copy in the world's
        // scene.
        var template = new SceneObject("btnTemplate");
        template.AddComponent<UiRect>();
        var original = template.AddComponent<Button>();
        original.AddListener(() => { });
        using var world = new TestHost();

        var copy = world.Scene.Instantiate(original, Vector3.Zero, Quaternion.Identity);

        // Listeners belong to one button and are not carried over, while the original keeps its
        // own.
        Assert.Equal(0, copy.ListenerCount);
        Assert.Equal(1, original.ListenerCount);
    }

    /// <summary>
    /// Press and release each need a frame of their own. Setting both before one frame would leave
    /// only the released state to be seen, and no click.
    /// </summary>
    private static void Tap(TestHost world, Vector2 at)
    {
        world.Runtime.Pointer.SetRaw(at, held: true);
        world.Frames(1);
        world.Runtime.Pointer.SetRaw(at, held: false);
        world.Frames(1);
    }
}
