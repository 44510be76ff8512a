using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Game.Flow;
using Vexa.Game.UI;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;
using Vexa.Hosting.Replay;
using Vexa.Testing;

namespace Vexa.EndToEnd.Tests.Replay;

/// <summary>A run with the window's pause menu in it: the menu's frames latch the pointer while the game stands still,
/// and the replay, which has no menu, latches it the same way before the next game frame.</summary>
public sealed class MenuReplayTests
{
    private const float Frame = HeadlessRunner.FrameSeconds;

    /// <summary>PLAY pressed and held, the pause key while it is held, the button let go on the menu, the pause key
    /// again: the press ended on the menu, so PLAY is not clicked, in the run and in its replay, whose pointer edges are
    /// the run's frame for frame.</summary>
    [Fact]
    public void PressLetGoOnThePauseMenu_IsNoClickOfTheLevel_InTheRunOrItsReplay()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File("menu.replay");
        var recorded = new List<string>();
        bool started;
        using (var host = new GameHost(new LaunchOptions
        {
            Level = 1,
            RecordPath = path,
            SettingsPath = folder.File("settings.json"),
            AnalyticsPath = folder.File("outbox.jsonl"),
        }, HeadlessRunner.ScreenSize))
        {
            var idle = new DeviceInput(new Vector2(30, 30), Held: false, Pressed: false, Released: false, PauseKey: false);
            void Play(DeviceInput input)
            {
                if (host.Step(Frame, Frame, input))
                    recorded.Add(Edges(host));
            }
            for (var i = 0; i < 90; i++)
                Play(idle);
            var play = StartButton(host).Rect!.ScreenRect.Center;
            var holding = new DeviceInput(play, Held: true, Pressed: false, Released: false, PauseKey: false);
            Play(holding with { Pressed = true });
            for (var i = 0; i < 5; i++)
                Play(holding);
            Play(holding with { PauseKey = true });
            Assert.True(host.Menus.IsOpen);
            Play(holding);
            Play(new DeviceInput(play, Held: false, Pressed: false, Released: true, PauseKey: false));
            Play(idle with { Position = play });
            Play(idle with { Position = play, PauseKey = true });
            Assert.False(host.Menus.IsOpen);
            for (var i = 0; i < 120; i++)
                Play(idle with { Position = play });
            started = host.Runtime.Scene.FindFirst<VexaController>()!.inGame;
            host.Shutdown();
        }
        Assert.False(started, "the press let go on the menu clicked PLAY");

        var replayed = new List<string>();
        var replay = new ReplayedRun(path, observe: host => replayed.Add(Edges(host)));

        Assert.Null(replay.Player.Parted);
        Assert.Equal(recorded, replayed);
        Assert.Single(ReplayFile.Load(path).ReadFrames(), frame => frame.Before is not null);
    }

    private static string Edges(GameHost host)
    {
        var p = host.Runtime.Pointer;
        return $"{host.Runtime.Time.Frame}: held {p.Held} pressed {p.Pressed} released {p.Released} raw {p.RawHeld}/{p.RawPressed}/{p.RawReleased} captured {p.Captured}";
    }

    private static Button StartButton(GameHost host)
    {
        var buttons = new List<Button>();
        host.Runtime.Scene.FindAll(buttons);
        return buttons.Single(button => button.GetComponent<btnStart>() is not null);
    }
}
