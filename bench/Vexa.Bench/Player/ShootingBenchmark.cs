using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexa.Engine.Core;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.Settings;
using Vexa.Game.App;
using Vexa.Game.Flow;
using Vexa.Game.Player;

namespace Vexa.Bench.Player;

/// <summary>
/// The busiest shooting the game expects: the pointer held on a wall for 10 s with a blaster of 0.1 s cooldown, so one
/// bullet (with its trail and ground sensor) leaves every 0.1 s, flies, is nailed, and lives 10 s: 100 bullets live at
/// the end. <see cref="TenSecondsOfFire"/> is the whole run from the first frame (600 frames, 100 shots): divide by 600
/// for the frame time, the allocation by 100 for the cost per shot. <see cref="SteadyFrame"/> is one frame of the same
/// fire once 100 bullets are live (old ones leaving as new ones come).
/// </summary>
[MemoryDiagnoser]
public class ShootingBenchmark
{
    private const int FramesPerRun = 600;
    private Runtime runtime = null!;
    private Runtime steady = null!;

    [IterationSetup(Target = nameof(TenSecondsOfFire))]
    public void FreshLevel() => runtime = Ready();

    [Benchmark]
    public void TenSecondsOfFire()
    {
        for (var i = 0; i < FramesPerRun; i++)
            runtime.RunFrame();
    }

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void FullLevel()
    {
        steady = Ready();
        var drawn = 0;
        for (var i = 0; i < FramesPerRun + 60; i++)
        {
            steady.RunFrame();
            drawn = Math.Max(drawn, steady.Scene.Effects.Trails.Count(t => t.PointCount >= 2));
        }
        // The figure is a frame with trails: refuse to measure one without.
        if (drawn == 0 || steady.Scene.Effects.Trails.Count == 0)
            throw new InvalidOperationException("The bullets drew no trail.");
        Console.WriteLine($"// {steady.Scene.Effects.Trails.Count} trails live, at most {drawn} drawn at once");
    }

    [Benchmark]
    public void SteadyFrame() => steady.RunFrame();

    /// <summary>A level with the root, a camera, a wall, the player with a blaster out and the pointer held on the wall,
    /// three frames in (everything registered) and the run started.</summary>
    internal static Runtime Ready(float cooldown = 0.1f)
    {
        GameManager.ResetForNewProcess();
        GameManager.Level = 0;
        // The level's progress load sets the model's trail from the saved "Trail" (none when missing), so the trail is
        // saved as won: without it the model's TrailID is -1 by the first frame and no bullet draws a trail.
        var settings = SettingsStore.InMemory();
        settings.SetInt("Trail", 0);
        PlayerController player = null!;
        VexaController controller = null!;
        var built = new Runtime([new SceneDefinition("Shooting", scene =>
        {
            scene.CreateObject("Application").AddComponent<VexaApplication>();
            controller = scene.CreateObject("Controller").AddComponent<VexaController>();
            var model = scene.CreateObject("Model").AddComponent<VexaModel>();
            scene.CreateObject("View").AddComponent<VexaView>();
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.Position = new Vector3(-6, 3, 0);
            camera.Transform.LookAt(new Vector3(4, 1, 0));
            camera.AddComponent<Camera>();
            var wall = scene.CreateObject("Wall");
            wall.Tag = "Ground";
            wall.Transform.Position = new Vector3(14, 3, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1, 8, 30);

            var trail = new SceneObject("Trail");
            trail.AddComponent<TrailRenderer>();
            var trailEffect = trail.AddComponent<TrailEffect>();
            model.trails = [trailEffect];
            model.TrailID = 0;
            model.blasterModels = [Blaster(cooldown)];
            model.bulletModels = [Bullet()];

            var body = scene.CreateObject("Player");
            body.Tag = "Player";
            var hand = body.CreateChild("Hand");
            hand.Transform.LocalPosition = new Vector3(0, 1.2f, 0.2f);
            player = body.AddComponent<PlayerController>();
            player.pointForBlaster = hand;
            body.AddComponent<PlayerView>();
        })], new RuntimeOptions { Settings = settings });
        built.Start(0);
        for (var i = 0; i < 3; i++)
            built.RunFrame();
        if (!player.Blaster.IsPresent())
            throw new InvalidOperationException("The level flow put no blaster in the hand.");
        player.Blaster.canMove = true;
        controller.inGame = true;
        var camera = built.Scene.Rendering.MainCamera!;
        var aim = camera.WorldToScreenPoint(new Vector3(13.5f, 2, 0));
        built.Pointer.SetRaw(new Vector2(aim.X, aim.Y), held: true);
        return built;
    }

    private static BlasterSimple Blaster(float cooldown)
    {
        var root = new SceneObject("Blaster");
        var muzzle = root.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.4f);
        var blaster = root.AddComponent<BlasterSimple>();
        blaster.pointForBullet = muzzle;
        blaster.cooldown = cooldown;
        blaster.magazine = 1000;
        return blaster;
    }

    private static SimpleBullet Bullet()
    {
        var root = new SceneObject("Bullet") { Tag = "Bullet" };
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.08f;
        sphere.IsTrigger = true;
        var visual = root.CreateChild("Visual");
        visual.AddComponent<MeshRenderer>().Mesh = Mesh.Capsule;
        var bullet = root.AddComponent<SimpleBullet>();
        bullet.rb = body;
        bullet.visual = [visual];
        bullet.pointForTrail = root.CreateChild("Trail Point");
        var sensor = root.CreateChild("Ground Sensor");
        sensor.AddComponent<Rigidbody>().IsKinematic = true;
        var reach = sensor.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(0.12f, 0.12f, 1.5f);
        reach.Center = new Vector3(0, 0, 0.75f);
        sensor.AddComponent<ChekForGroundBullet>().bullet = bullet;
        return bullet;
    }
}
