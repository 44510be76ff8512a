using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Flow;

namespace Vexa.Testing.Game;

/// <summary>The objects every level scene has, as a test builds them: the application root with the level's controller,
/// model and view, a main camera and the view's canvas object.</summary>
public sealed class GameRoot
{
    /// <summary>Where the main camera stands; it looks at <see cref="CameraTarget"/>, along +X.</summary>
    public static readonly Vector3 CameraPosition = new(-6, 3, 0);

    public static readonly Vector3 CameraTarget = new(4, 1, 0);

    private readonly SceneObject? canvas;

    private GameRoot(VexaApplication app, VexaController controller, VexaModel model, VexaView view, Camera camera, SceneObject? canvas)
    {
        App = app;
        Controller = controller;
        Model = model;
        View = view;
        Camera = camera;
        this.canvas = canvas;
    }

    public VexaApplication App { get; }

    public VexaController Controller { get; }

    public VexaModel Model { get; }

    public VexaView View { get; }

    public Camera Camera { get; }

    /// <summary>The bare canvas object given to the view.</summary>
    public SceneObject Canvas => canvas ?? throw new InvalidOperationException("This scene's test built the real canvas itself.");

    /// <param name="bareCanvas">Give the view an empty canvas object (false: the test builds and connects the real one).</param>
    public static GameRoot Build(Scene scene, bool bareCanvas = true)
    {
        var app = scene.CreateObject("Application").AddComponent<VexaApplication>();
        var controller = scene.CreateObject("Controller").AddComponent<VexaController>();
        var model = scene.CreateObject("Model").AddComponent<VexaModel>();
        var view = scene.CreateObject("View").AddComponent<VexaView>();
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        SceneObject? canvas = null;
        if (bareCanvas)
        {
            canvas = scene.CreateObject("Canvas");
            view.Canvas = canvas;
        }
        return new GameRoot(app, controller, model, view, camera, canvas);
    }
}
