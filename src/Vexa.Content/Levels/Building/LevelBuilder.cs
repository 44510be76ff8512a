using System.Numerics;
using Vexa.Content.Levels.Layout;
using Vexa.Content.Templates;
using Vexa.Content.Ui;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Analytics;
using Vexa.Game.App;
using Vexa.Game.Enemies;
using Vexa.Game.Flow;

namespace Vexa.Content.Levels.Building;

/// <summary>
/// Turns a level layout into the objects of a scene: scenery, the application root with its controller, model and view,
/// the analytics component, the player with the camera riding on it, the canvas, the wave points with their enemies and
/// hostages (inactive until their wave comes), the bonus area and the props. Runs while the scene is asleep.
/// </summary>
public static partial class LevelBuilder
{
    /// <summary>A scene of the build made from a shipped level file (read and checked when the scene is built).</summary>
    public static SceneDefinition Shipped(string fileName)
    {
        var layout = LevelFile.LoadShipped(fileName);
        return new SceneDefinition(layout.Name, scene => Build(scene, layout, $"Levels/{fileName}.json"));
    }

    /// <param name="file">The file the layout came from, for error messages.</param>
    /// <exception cref="LevelFormatException">A value the builder cannot honour (for example a trail the loadout lacks).</exception>
    public static void Build(Scene scene, LevelLayout layout, string file = "level")
    {
        SceneryBuilder.BuildSun(scene, layout.Environment);
        SceneryBuilder.BuildGround(scene, layout.Ground);
        SceneryBuilder.BuildDecor(scene, layout.Decor);

        var app = scene.CreateObject("Application").AddComponent<VexaApplication>();
        scene.CreateObject("Controller").AddComponent<VexaController>();
        var model = scene.CreateObject("Model").AddComponent<VexaModel>();
        PlayerTemplates.Equip(model);
        var view = scene.CreateObject("View").AddComponent<VexaView>();
        scene.CreateObject("Analytics").AddComponent<GA>();
        _ = app;

        var player = BuildPlayer(scene, layout);
        BuildCamera(scene, player, layout);
        var canvas = CanvasBuilder.Build(scene, model.blasterModels, model.bulletModels);
        canvas.ConnectTo(view);

        var props = BuildProps(scene, layout, canvas);
        ConnectStars(canvas, player, layout, props);
        BuildWaves(scene, layout, canvas, props);
        BuildBonus(scene, layout, model, view, file);

        // The file's checks come first; this one looks at the wave points and enemies as actually built.
        var problems = WaveContentCheck.Check(scene);
        if (problems.Count > 0)
            throw new LevelFormatException(file, problems[0]);
    }

    /// <summary>The rotation that turns an object's forward (+Z) to face along world +x, then by <paramref name="yaw"/> degrees.</summary>
    internal static Quaternion FacingAlongLevel(float yaw = 0f) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, (90f + yaw) * MathF.PI / 180f);

    /// <summary>The rotation that faces back along the level (−x, towards the player), turned by <paramref name="yaw"/> degrees.</summary>
    internal static Quaternion FacingThePlayer(float yaw = 0f) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, (-90f + yaw) * MathF.PI / 180f);

    private static SceneObject BuildPlayer(Scene scene, LevelLayout layout)
    {
        var template = PlayerTemplates.Player(layout.Player.Health, layout.Player.Speed, layout.Player.SpeedRotate);
        return scene.Instantiate(template, layout.Player.Position, FacingAlongLevel());
    }

    private static void BuildCamera(Scene scene, SceneObject player, LevelLayout layout)
    {
        var rig = scene.CreateObject("Main Camera", player);
        rig.Tag = Camera.MainCameraTag;
        rig.Transform.LocalPosition = layout.Camera.Offset;
        rig.Transform.LocalRotation = Transform.LookRotation(layout.Camera.LookAt - layout.Camera.Offset, Vector3.UnitY);
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = layout.Camera.FieldOfView;
        camera.ClearColor = LevelColors.Parse(layout.Environment.Sky);
        rig.AddComponent<Vexa.Game.Player.CameraController>();
        var clearance = rig.AddComponent<Vexa.Game.Player.CameraClearance>();
        clearance.target = player;
        clearance.geometryMask = Layers.LevelGeometryMask;
    }
}
