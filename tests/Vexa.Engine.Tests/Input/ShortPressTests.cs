using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Testing;
using Vexa.Engine.Tests.UI;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.Input;

/// <summary>Presses shorter than a frame: every press the device reports is seen held for at least one frame.</summary>
public class ShortPressTests
{
    private static readonly Vector2 Point = new(100, 200);

    /// <summary>
    /// One report per frame: "down" the button is down (a press when it was up), "up" it is up, "tap" a press and its
    /// release both since the last frame, "tap2" two of them, "again" released and pressed again while it looked held.
    /// "still" the button is down with no new press counted (a backend that hears every press, whose press came a
    /// report before the poll saw the button down). The expected frames: 1 held, 0 not.
    /// </summary>
    [Theory]
    [InlineData("down down down up up", "11100")]
    [InlineData("tap up up", "100")]
    [InlineData("tap tap up up", "1010")]
    [InlineData("tap2 up up up up", "10100")]
    [InlineData("down down again down down up", "110110")]
    [InlineData("tap down down down up", "10110")]
    [InlineData("up up up", "000")]
    [InlineData("tap still still up", "1110")]
    public void EveryReportedPress_IsHeldForAFrame(string reports, string expected)
    {
        var pointer = new PointerState();
        var seen = "";
        var presses = 0;
        foreach (var report in reports.Split(' '))
        {
            switch (report)
            {
                case "down":
                    pointer.SetRaw(Point, held: true);
                    break;
                case "up":
                    pointer.SetRaw(Point, held: false);
                    break;
                case "tap":
                    pointer.SetRawPresses(Point, held: false, presses: 1);
                    break;
                case "tap2":
                    pointer.SetRawPresses(Point, held: false, presses: 2);
                    break;
                case "still":
                    pointer.SetRawPresses(Point, held: true, presses: 0);
                    break;
                case "again":
                    pointer.SetRawPresses(Point, held: true, presses: 1);
                    break;
            }
            pointer.BeginFrame();
            seen += pointer.Held ? "1" : "0";
            presses += pointer.Pressed ? 1 : 0;
        }
        for (var i = seen.Length; i < expected.Length; i++)
        {
            pointer.SetRaw(Point, held: false);
            pointer.BeginFrame();
            seen += pointer.Held ? "1" : "0";
            presses += pointer.Pressed ? 1 : 0;
        }

        Assert.Equal(expected, seen);
        Assert.Equal(CountPresses(expected), presses);
    }

    [Fact]
    public void TapInsideOneFrame_ClicksTheButtonOnce_AndTheLevelSeesNothing()
    {
        Button button = null!;
        using var world = new TestHost(scene => button = Ui.Button(Ui.Canvas(scene), "btnStart", new Vector2(200, 80)));
        var clicks = 0;
        button.AddListener(() => clicks++);
        var pointer = world.Runtime.Pointer;
        var levelSaw = false;

        pointer.SetRawPresses(new Vector2(270, 480), held: false, presses: 1);
        for (var i = 0; i < 3; i++)
        {
            world.Frames(1);
            levelSaw |= pointer.Held || pointer.Pressed || pointer.Released;
        }

        Assert.Equal(1, clicks);
        Assert.False(levelSaw);
        Assert.False(button.IsPressed);
    }

    private static int CountPresses(string frames)
    {
        var count = 0;
        for (var i = 0; i < frames.Length; i++)
        {
            if (frames[i] == '1' && (i == 0 || frames[i - 1] == '0'))
                count++;
        }
        return count;
    }
}
