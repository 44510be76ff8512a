/*
 * Runs the canvas on a runtime assembled by hand, with its own audio, settings and log sink. The
 * constructor resets the game's static state, creates the shop items and starts the runtime, whose
 * single scene is filled by Populate; tests then step it with Frames or Seconds and read the
 * result through the properties. Dispose must follow, because the log sink and the game state are
 * static and outlast the instance.
 */
using System.Numerics;
using Vexa.Content.Ui;
using Vexa.Engine.Audio;
using Vexa.Engine.Core;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;
using Vexa.Engine.Settings;
using Vexa.Game.App;
using Vexa.Game.Flow;
using Vexa.Game.Player;

namespace Vexa.Content.Tests.Support;

/// <summary>
/// A scene with the application root (controller, model, view), a main camera and the built canvas, selling three
/// blasters and three bullet kinds (ID 0 standard). Stepped on the simulated clock, 1/60 s a frame, with its own
/// silent audio so that the sound switch does not leak into other tests.
/// </summary>
internal sealed class CanvasWorld : IDisposable
{
    private readonly SceneObject shelf = new("Items");

    public CanvasWorld(Vector2? screen = null, SettingsStore? settings = null)
    {
        // Clears what an earlier test left in the static game state; the level is set after it so
        // that the reset cannot override it.
        GameManager.ResetForNewProcess();
        GameManager.Level = 0;
        // Attached before the runtime exists, so messages logged while the scene is built are
        // captured too.
        Log.AddSink(LogSink);
        // Must be filled before the runtime starts, as Populate gives these arrays to the model
        // and the canvas.
        Blasters = [Blaster<BlasterSimple>(0, 0, 5), Blaster<BlasterWhite>(1, 150, 8), Blaster<BlasterSimple>(2, 400, 3)];
        Bullets = [Bullet(0, 0, 1, BulletType.Simple), Bullet(1, 120, 2, BulletType.Simple), Bullet(2, 300, 1, BulletType.Piercing)];
        Runtime = new Runtime([new SceneDefinition("Canvas", Populate)], new RuntimeOptions
        {
            Settings = settings ?? SettingsStore.InMemory(),
            ScreenSize = screen ?? new Vector2(540, 960),
        })
        {
            Audio = Audio,
        };
        Runtime.Start(0);
    }

    public Runtime Runtime { get; }

    public SilentAudio Audio { get; } = new();

    public MemoryLogSink LogSink { get; } = new();

    public BlasterModel[] Blasters { get; }

    public BulletModel[] Bullets { get; }

    public LevelCanvas Canvas { get; private set; } = null!;

    public VexaView View { get; private set; } = null!;

    public Scene Scene => Runtime.Scene;

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Runtime.RunFrame();
    }

    /// <summary>
    /// Rounds to whole frames: 0.5 gives 30, 0.01 gives 1, and 0.008 gives none.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        // Static state again: disposing one world also resets the game state under another that is
        // still in use.
        GameManager.ResetForNewProcess();
    }

    private void Populate(Scene scene)
    {
        scene.CreateObject("Application").AddComponent<VexaApplication>();
        scene.CreateObject("Controller").AddComponent<VexaController>();
        var model = scene.CreateObject("Model").AddComponent<VexaModel>();
        model.blasterModels = Blasters;
        model.bulletModels = Bullets;
        View = scene.CreateObject("View").AddComponent<VexaView>();
        var camera = scene.CreateObject("Main Camera");
        // The tag marks this camera as the scene's main one.
        camera.Tag = Engine.Rendering.Camera.MainCameraTag;
        camera.AddComponent<Engine.Rendering.Camera>();
        Canvas = CanvasBuilder.Build(scene, Blasters, Bullets);
        // Comes last because it needs both the view and the finished canvas.
        Canvas.ConnectTo(View);
    }

    private T Blaster<T>(int id, int price, int magazine) where T : BlasterModel, new()
    {
        var blaster = shelf.CreateChild($"Blaster {id}").AddComponent<T>();
        blaster.ID = id;
        blaster.price = price;
        blaster.magazine = magazine;
        return blaster;
    }

    private SimpleBullet Bullet(int id, int price, int damage, BulletType type)
    {
        var bullet = shelf.CreateChild($"Bullet {id}").AddComponent<SimpleBullet>();
        bullet.ID = id;
        bullet.price = price;
        bullet.damage = damage;
        bullet.bulletType = type;
        return bullet;
    }
}
