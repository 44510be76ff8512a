/*
 * Builds a small running level in which tests can place character templates, step time and read
 * the log. The constructor resets the static game state, redirects the log, starts the runtime on
 * a scene filled by Populate, and runs two frames before handing the world over. Tests then
 * advance it with Frames or Seconds and inspect the properties. GameManager and Log are shared by
 * the whole process, so a world must be disposed and two must not be alive at once: the second
 * would reset the first one's state and remove its sink.
 */
using System.Numerics;
using Vexa.Engine.Core;
using Vexa.Engine.Logging;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Flow;
using Vexa.Game.Player;

namespace Vexa.EndToEnd.Tests.Content;

/// <summary>
/// A bare level scene for the character templates: the application root with controller, model and view, a camera
/// looking along +x, a canvas, a floor tagged "Ground", and a player at the origin with a kinematic body and a capsule
/// tagged "Player" (its controller switched off: the tests read its health). 1/60 s frames on the simulated clock.
/// </summary>
internal sealed class CharacterWorld : IDisposable
{
    public CharacterWorld(Action<CharacterWorld, Scene>? build = null)
    {
        // The reset comes first so that it cannot undo the level chosen on the next line.
        GameManager.ResetForNewProcess();
        GameManager.Level = 0;
        // Done before the runtime starts, so that messages logged while the scene is built are
        // captured as well. Sinks cleared here are not put back by Dispose.
        Log.ClearSinks();
        Log.AddSink(LogSink);
        // The scene is filled by this callback, so the properties that Populate assigns stay null
        // until the runtime has called it.
        Runtime = new Runtime([new SceneDefinition("Characters", scene => Populate(scene, build))], new RuntimeOptions { Seed = 3 });
        Runtime.Start(0);
        Frames(2);
    }

    public Runtime Runtime { get; }

    public MemoryLogSink LogSink { get; } = new();

    public Scene Scene => Runtime.Scene;

    public VexaController Controller { get; private set; } = null!;

    public VexaModel Model { get; private set; } = null!;

    public VexaView View { get; private set; } = null!;

    public SceneObject Canvas { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public Collider PlayerCollider { get; private set; } = null!;

    /// <summary>
    /// A deferred query: each enumeration reads the sink again and so includes lines logged since
    /// the last one.
    /// </summary>
    public IEnumerable<string> Lines => LogSink.Entries.Select(e => e.Text);

    public IEnumerable<string> Errors => LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.RunFrame();
    }

    /// <summary>
    /// Rounded to the nearest whole frame: 0.5 s gives 30 frames, 0.01 s gives 1, and 0.005 s gives
    /// none.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    /// <summary>A copy of <paramref name="template"/> standing at <paramref name="position"/>, facing −x (the player).</summary>
    public SceneObject Place(SceneObject template, Vector3 position) =>
        Scene.Instantiate(template, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        GameManager.ResetForNewProcess();
    }

    private void Populate(Scene scene, Action<CharacterWorld, Scene>? build)
    {
        scene.CreateObject("Application").AddComponent<VexaApplication>();
        Controller = scene.CreateObject("Controller").AddComponent<VexaController>();
        Model = scene.CreateObject("Model").AddComponent<VexaModel>();
        View = scene.CreateObject("View").AddComponent<VexaView>();
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(-6, 3, 0);
        camera.Transform.LookAt(new Vector3(4, 1, 0));
        camera.AddComponent<Camera>();
        Canvas = scene.CreateObject("Canvas");
        View.Canvas = Canvas;

        var floor = scene.CreateObject("Floor");
        floor.Tag = "Ground";
        // Half of the 0.5 thickness, which puts the top of the floor at y = 0, where the player
        // stands.
        floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.5f, 40f);

        // Built outside the scene and added only when complete, so the controller and the view are
        // already disabled when the player enters it.
        var player = new SceneObject("Player") { Tag = "Player" };
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        // Half the height, so that the capsule stands on the player's origin instead of being
        // centred on it.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        PlayerCollider = capsule;
        Player = player.AddComponent<PlayerController>();
        Player.Enabled = false;
        var view = player.AddComponent<PlayerView>();
        view.Enabled = false;
        scene.Add(player);
        Controller.Player = Player;
        View.Player = view;

        // Runs last, so a test's own setup can rely on every property and object made above.
        build?.Invoke(this, scene);
    }
}
