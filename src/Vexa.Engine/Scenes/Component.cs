using System.Numerics;
using Vexa.Engine.Core;
using Vexa.Engine.Input;
using Vexa.Engine.Physics;
using Vexa.Engine.Tasks;

namespace Vexa.Engine.Scenes;

/// <summary>
/// A piece of behaviour or data on a scene object. The engine calls its moments:
/// <list type="bullet">
/// <item><see cref="OnCreate"/> once, when its object is first active in a scene (also when the component is disabled);</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> each time it starts or stops receiving moments
/// (its own <see cref="Enabled"/> flag and its object's activity both count);</item>
/// <item><see cref="OnFirstFrame"/> once, at the first-frame phase of the first frame in which it is enabled,
/// before its first <see cref="OnFrame"/> or <see cref="OnPhysicsStep"/> — never for an object that stays inactive;</item>
/// <item><see cref="OnPhysicsStep"/> every physics step and <see cref="OnFrame"/> every frame, while enabled;</item>
/// <item><see cref="OnTriggerBegin"/> and <see cref="OnCollisionBegin"/> when a contact begins, while enabled;</item>
/// <item><see cref="OnDestroyed"/> at the end of the frame in which its object was destroyed (only if it was ever created).</item>
/// </list>
/// An exception thrown from a moment is logged as an error; the frame, and the component, go on.
/// Components of a template (an object outside every scene) never receive moments.
/// </summary>
public abstract partial class Component
{
    [NotCopied] private SceneObject? sceneObject;
    [NotCopied] private bool enabled = true;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not on a scene object.");

    public Transform Transform => SceneObject.Transform;

    public ComponentState State { get; internal set; }

    /// <summary>True from the moment its object's destruction was asked for.</summary>
    public bool IsDestroyed => sceneObject is null || sceneObject.IsDestroyed;

    /// <summary>The component's own switch. Turning it off runs <see cref="OnDisable"/> and stops its moments; its tasks go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            sceneObject?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled, on an object active in a scene, and not destroyed: the component receives moments.</summary>
    public bool IsActiveAndEnabled => State == ComponentState.Enabled && !IsDestroyed;

    /// <summary>The scene the component lives in, or null on a template.</summary>
    public Scene? Scene => sceneObject?.Scene;

    /// <summary>The runtime of the component's scene. Reading it on a template is a programming error.</summary>
    public Runtime Runtime => Scene?.Runtime ?? throw new InvalidOperationException($"{this} is not in a scene.");

    public Time Time => Runtime.Time;

    public PointerState Pointer => Runtime.Pointer;

    internal bool Started { get; set; }

    internal bool QueuedForFirstFrame { get; set; }

    internal int FrameSlot { get; set; } = -1;

    internal int PhysicsSlot { get; set; } = -1;

    internal void Bind(SceneObject owner) => sceneObject = owner;

    internal void SetEnabledSilently(bool value) => enabled = value;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a resumable task owned by this component. It runs at once up to its first wait,
    /// then is resumed once per frame at the task phase; it ends when this component's object is deactivated or destroyed.</summary>
    public TaskHandle StartTask(IEnumerator<Wait> routine) => Runtime.Tasks.Start(this, routine);

    /// <summary>Starts the wait-until-ready task: <paramref name="condition"/> is tested now and once per frame; the first
    /// time it holds, <paramref name="then"/> runs and the task ends.</summary>
    public TaskHandle StartWhenReady(Func<bool> condition, Action then) => StartTask(Routines.WhenReady(condition, then));

    /// <summary>Copies <paramref name="template"/> into this component's scene (see <see cref="Scenes.Scene.Instantiate(SceneObject, Vector3, Quaternion, SceneObject?)"/>).</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        (Scene ?? throw new InvalidOperationException($"{this} is not in a scene.")).Instantiate(template, position, rotation, parent);

    /// <summary>Copies the object of <paramref name="template"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component =>
        (Scene ?? throw new InvalidOperationException($"{this} is not in a scene.")).Instantiate(template, position, rotation, parent);

    /// <summary>"Name (Class)": how the log names a component.</summary>
    public override string ToString() => $"{sceneObject?.Name ?? "?"} ({GetType().Name})";

    /// <summary>Once, when the object is first active in a scene.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the component starts receiving moments.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Each time the component stops receiving moments (disabled, object deactivated, or destroyed).</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, before the first per-frame and physics moments.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Every frame, after the physics steps; read <see cref="Core.Time.DeltaTime"/>.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Every physics step, before the world steps; the step is <see cref="Core.Time.FixedStep"/> long.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>A trigger contact with <paramref name="other"/> began (one side is a trigger).</summary>
    protected internal virtual void OnTriggerBegin(Collider other)
    {
    }

    /// <summary>A solid contact with <paramref name="other"/> began.</summary>
    protected internal virtual void OnCollisionBegin(Collider other)
    {
    }

    /// <summary>At the end of the frame in which the object was destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }
}
