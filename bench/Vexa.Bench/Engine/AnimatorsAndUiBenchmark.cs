using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexa.Engine.Animation;
using Vexa.Engine.Core;
using Vexa.Engine.Logging;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Bench.Engine;

/// <summary>
/// One whole frame of a scene with 200 animated figures of 15 bones (hips, torso, head, two arms and two legs of three
/// parts each), each cross-fading between a stand and a walk every half second (a thirtieth of them switching in any frame), and a
/// canvas of 300 UI elements (100 panels, each with an icon and a label) laid out every frame, as the game does. The
/// frame is the runtime's whole frame (no physics bodies). Goal: no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
public class AnimatorsAndUiBenchmark
{
    public const int Figures = 200;
    public const int Panels = 100;

    private static readonly string[] Bones =
    [
        "Hips", "Hips/Torso", "Hips/Torso/Head",
        "Hips/Torso/Arm.L", "Hips/Torso/Arm.L/Forearm", "Hips/Torso/Arm.L/Forearm/Hand",
        "Hips/Torso/Arm.R", "Hips/Torso/Arm.R/Forearm", "Hips/Torso/Arm.R/Forearm/Hand",
        "Hips/Leg.L", "Hips/Leg.L/Shin", "Hips/Leg.L/Shin/Foot",
        "Hips/Leg.R", "Hips/Leg.R/Shin", "Hips/Leg.R/Shin/Foot",
    ];

    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        var controller = Controller();
        runtime = new Runtime([new SceneDefinition("Animators and UI", scene =>
        {
            for (var i = 0; i < Figures; i++)
            {
                var figure = scene.CreateObject($"Figure {i}");
                figure.Transform.Position = new Vector3(i % 20, 0, i / 20);
                var made = new Dictionary<string, SceneObject>();
                foreach (var path in Bones)
                {
                    var slash = path.LastIndexOf('/');
                    var parent = slash < 0 ? figure : made[path[..slash]];
                    made[path] = scene.CreateObject(path[(slash + 1)..], parent);
                    made[path].Transform.LocalPosition = new Vector3(0, 0.3f, 0);
                }
                figure.AddComponent<Animator>().Controller = controller;
                figure.AddComponent<Pacer>().Offset = i;
            }
            BuildCanvas(scene);
        })]);
        var warnings = new Warnings();
        Log.AddSink(warnings);
        runtime.Start(0);
        // Two seconds, so that every figure has played both states and every buffer has its size.
        for (var i = 0; i < 120; i++)
            runtime.RunFrame();
        Log.RemoveSink(warnings);
        var foot = runtime.Scene.FindRoot("Figure 7")!.FindDescendant("Foot")!.Transform;
        var before = foot.LocalRotation;
        runtime.RunFrame();
        // The figure is a frame of moving bones and of a layout with nothing missing: refuse to measure anything less.
        if (warnings.Count > 0 || foot.LocalRotation == before)
            throw new InvalidOperationException($"The figures do not move as built ({warnings.Count} warnings).");
    }

    [Benchmark]
    public void Frame() => runtime.RunFrame();

    private static AnimatorController Controller()
    {
        var stand = new AnimationClip("Stand", 2f);
        var walk = new AnimationClip("Walk", 1f);
        for (var b = 0; b < Bones.Length; b++)
        {
            var path = Bones[b];
            stand.AddRotationKey(path, 0f, Quaternion.Identity)
                .AddRotationKey(path, 1f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.05f * (b + 1)))
                .AddRotationKey(path, 2f, Quaternion.Identity);
            walk.AddRotationKey(path, 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f))
                .AddRotationKey(path, 0.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f))
                .AddRotationKey(path, 1f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f));
        }
        walk.AddPositionKey("Hips", 0f, new Vector3(0, 0.95f, 0)).AddPositionKey("Hips", 0.5f, new Vector3(0, 1f, 0)).AddPositionKey("Hips", 1f, new Vector3(0, 0.95f, 0));
        var controller = new AnimatorController("Figure").AddTrigger("Stand").AddTrigger("Walk");
        var standing = controller.AddState("Stand", stand);
        var walking = controller.AddState("Walk", walk);
        controller.AddAnyStateTransition(standing).When("Stand").Duration(0.2f);
        controller.AddAnyStateTransition(walking).When("Walk").Duration(0.2f);
        return controller;
    }

    private static void BuildCanvas(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UiRect>();
        for (var i = 0; i < Panels; i++)
        {
            var panel = scene.CreateObject($"Panel {i}", canvasObject);
            var rect = panel.AddComponent<UiRect>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(i % 10 / 10f + 0.05f, i / 10 / 10f + 0.05f);
            rect.Size = new Vector2(50, 40);
            panel.AddComponent<Image>().Color = Color.White.WithAlpha(0.5f);

            var icon = scene.CreateObject("Icon", panel);
            var iconRect = icon.AddComponent<UiRect>();
            iconRect.AnchorMin = new Vector2(0, 0);
            iconRect.AnchorMax = new Vector2(0.4f, 1);
            iconRect.Size = Vector2.Zero;
            icon.AddComponent<Image>();

            var label = scene.CreateObject("Label", panel);
            var labelRect = label.AddComponent<UiRect>();
            labelRect.AnchorMin = new Vector2(0.4f, 0);
            labelRect.AnchorMax = new Vector2(1, 1);
            labelRect.Size = Vector2.Zero;
            label.AddComponent<Text>().Value = $"{i * 10}";
        }
    }

    private sealed class Warnings : ILogSink
    {
        public int Count { get; private set; }

        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Warning)
                Count++;
        }
    }

    /// <summary>Switches its figure between the stand and the walk every half second, each figure at its own moment.</summary>
    private sealed class Pacer : Component
    {
        public int Offset;
        private Animator? animator;

        protected internal override void OnFirstFrame() => animator = GetComponent<Animator>();

        protected internal override void OnFrame()
        {
            var frame = Runtime.Time.Frame + Offset;
            if (frame % 30 == 0)
                animator!.SetTrigger(frame % 60 == 0 ? "Walk" : "Stand");
        }
    }
}
