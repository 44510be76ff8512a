using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Physics;

/// <summary>
/// The physics world of one scene (<see cref="Scene.Physics"/>): the bodies, colliders and joints of its live objects.
/// The frame loop steps it by <see cref="Core.Time.FixedStep"/> after the physics-step moments and then delivers the
/// contacts that began in the step. Everything runs on the frame-loop thread, one step after another, and the same
/// scene always steps the same way, in this process or another.
/// </summary>
/// <remarks>
/// A step: new bodies, colliders and joints join; bodies whose transform was moved by code or animation take that pose
/// (a kinematic one by a velocity that carries it there over the step, unless it jumped);
/// forces and moves are applied; the solver runs; moving bodies write their world poses into their transforms, parents
/// before children; then the contacts are found. Contact begins are delivered one after another to the enabled components
/// on both colliders' objects (and on each body's object when that is another one), each with the other collider.
/// A query between steps sees moved transforms where they are without moving the bodies, so it never changes a step.
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly World world;
    private bool disposed;
    private bool failed;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        world = new World
        {
            Gravity = new Vector3(0f, -9.81f, 0f),
            // Ragdolls at 50 steps per second need the substeps; the deterministic solver makes runs repeat exactly
            // across processes, and in the physics step benchmark it costs no more than the regular one (0.85×).
            SubstepCount = 2,
            SolveMode = SolveMode.Deterministic,
            // A killed body hanging from one nailed forearm pulls its twenty kilograms through limbs of one: with fewer
            // iterations the elbow's and shoulder's limits give a little every step: some hangs and lying bodies in the
            // shipped levels move by 3 to 8 cm in a frame at rest (the feel report with 6, 8 and 9; the shipped levels'
            // rest test fails with 8) and settle too late to sleep in time. Eleven hold the chain; more make no steadier
            // hang (measured from six to sixteen). Three substeps of four to six iterations cost as much and hold no
            // better. What keeps the step cheap instead is sleep: a settled body costs the solver nothing.
            SolverIterations = (VelocityIterations, RelaxationIterations),
        };
        filter = new ContactFilter(this);
        world.BroadPhaseFilter = filter;
        world.DynamicTree.Filter = TreeFilter;
        rayPre = RayPreFilter;
    }

    public Scene Scene { get; }

    /// <summary>Velocity iterations of the solver per substep.</summary>
    internal const int VelocityIterations = 11;

    /// <summary>Relaxation iterations per substep (the library's default).</summary>
    internal const int RelaxationIterations = 4;

    /// <summary>Which proxy pairs the library keeps in its list of potential pairs: never one with a trigger (trigger
    /// contacts are the world's own search, and the solver never needs them), so that a pile of nailed bullets costs the
    /// broad phase nothing when something moves through it.</summary>
    private static bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not ColliderShape { IsTrigger: true } && b is not ColliderShape { IsTrigger: true } && World.DefaultDynamicTreeFilter(a, b);

    /// <summary>Acceleration of every body that uses gravity, in world units per second squared (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
                world.Gravity = value;
            else
                Log.Warning($"Scene {Scene.Name}: ignored a gravity of {value}.");
        }
    }

    /// <summary>Whether ray casts and overlap queries see trigger colliders (default true).</summary>
    public bool RaysHitTriggers { get; set; } = true;

    /// <summary>The solver's mode: deterministic (the default) or the faster regular one, whose results may differ
    /// between processes. For measurements.</summary>
    internal bool DeterministicSolver
    {
        get => world.SolveMode == SolveMode.Deterministic;
        set => world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Bodies in the world, static colliders' bodies included.</summary>
    internal int BodyCount => bindings.Count;

    /// <summary>Steps the world by <paramref name="dt"/> seconds and finds the contacts that began.</summary>
    internal void Step(float dt)
    {
        if (disposed || failed || !(dt > 0f))
            return;
        try
        {
            // Between steps no pass runs: the lists close the holes that removals left.
            bindings.Compact();
            triggers.Compact();
            Flush();
            ClearQueryPoses();
            SyncFromTransforms(dt);
            ApplyInputs(dt);
            CreatePendingJoints();
            DampJoints();
            solidRecords.Clear();
            world.Step(dt, multiThread: false);
            stepCount++;
            EndPoseMoves();
            GuardFinite();
            WriteBack();
            // Bodies under a moved body were carried along in the hierarchy; they take their transform's new pose.
            SyncFromTransforms();
            EndMoves();
            FindContacts();
        }
        catch (Exception exception)
        {
            // A broken world must not take the game down; it stops moving and the log says why.
            failed = true;
            Log.Exception(exception, $"Scene {Scene.Name}: physics step");
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        world.Dispose();
    }
}
