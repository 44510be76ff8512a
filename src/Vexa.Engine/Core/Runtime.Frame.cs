using Vexa.Engine.Scenes;

namespace Vexa.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>Most physics steps one frame may run; a longer backlog is dropped so that a slow frame cannot snowball.</summary>
    public const int MaxStepsPerFrame = 5;

    private double physicsBacklog;

    /// <summary>Seconds spent in the physics phase of the last frame, for the frame statistics.</summary>
    public double LastPhysicsSeconds { get; private set; }

    /// <summary>Seconds the settings took at the end of the last frame (0 when nothing changed): the write itself for a
    /// store that writes on this thread, the copy handed to its writer for one that writes in the background.</summary>
    public double LastSettingsWriteSeconds { get; private set; }

    /// <summary>Physics steps run in the last frame.</summary>
    public int LastPhysicsSteps { get; private set; }

    /// <summary>Keep each object's pose at the end of the last two physics steps so that a window can draw between
    /// them (<see cref="Scenes.Transform.DrawMatrix"/>). Off by default: a headless run draws nothing and need not pay.</summary>
    public bool InterpolateDrawing { get; set; }

    /// <summary>How far the frame has come from the last physics step towards the next, 0 to 1: what the window
    /// draws motion made in physics steps at (<see cref="Scenes.Transform.DrawMatrix"/>).</summary>
    public float PhysicsAlpha { get; private set; }

    /// <summary>Optional stopwatch for the frame statistics; the desktop program gives one, headless runs leave it null.</summary>
    public Func<double>? Stopwatch { get; set; }

    /// <summary>
    /// One frame, phase by phase: clocks and input, UI clicks, first frames, physics steps (step moments, world step,
    /// contact begins), per-frame moments, tasks, animators, effects, end-of-frame destruction and scene load, and the
    /// settings write. Drawing comes after, by the backend.
    /// </summary>
    /// <param name="gameSeconds">Game time the frame covers (clipped to <see cref="Time.MaxFrame"/>).</param>
    /// <param name="realSeconds">Real time the frame covers; equal to <paramref name="gameSeconds"/> in a headless run.</param>
    public void RunFrame(float gameSeconds, float realSeconds)
    {
        var scene = Scene;
        Time.BeginFrame(gameSeconds, realSeconds);
        Pointer.BeginFrame();
        scene.Ui.DispatchPointer(Pointer, ScreenSize);
        scene.RunFirstFrames();
        RunPhysics(scene);
        scene.FrameList.Run();
        Tasks.Step();
        scene.Animation.Update(Time.DeltaTime);
        scene.Effects.Update(Time.DeltaTime);
        scene.FinishDestructions();
        Scenes.ApplyPendingLoad();
        var writing = Stopwatch?.Invoke() ?? 0;
        Settings.FlushIfDirty();
        LastSettingsWriteSeconds = (Stopwatch?.Invoke() ?? 0) - writing;
    }

    /// <summary>A headless frame on the simulated clock: game and real time both advance by <paramref name="seconds"/>.</summary>
    public void RunFrame(float seconds = 1f / 60f) => RunFrame(seconds, seconds);

    private void RunPhysics(Scene scene)
    {
        var started = Stopwatch?.Invoke() ?? 0;
        physicsBacklog += Time.DeltaTime;
        var steps = 0;
        while (physicsBacklog >= Time.FixedStep - Scene.TimeTolerance)
        {
            physicsBacklog -= Time.FixedStep;
            if (steps == MaxStepsPerFrame)
            {
                physicsBacklog = 0;
                break;
            }
            steps++;
            Time.PhysicsTime += Time.FixedStep;
            scene.PhysicsList.Run();
            scene.Physics.Step(Time.FixedStep);
            scene.Physics.DispatchContacts();
            if (InterpolateDrawing)
                scene.CaptureStepPoses();
            // A contact may have asked for a load; the old scene steps no further once it has.
            if (Scenes.IsLoadPending)
                break;
        }
        LastPhysicsSteps = steps;
        PhysicsAlpha = (float)Math.Clamp(physicsBacklog / Time.FixedStep, 0.0, 1.0);
        LastPhysicsSeconds = (Stopwatch?.Invoke() ?? 0) - started;
    }
}
