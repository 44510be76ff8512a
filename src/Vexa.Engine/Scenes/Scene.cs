using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Core;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes.Copying;
using Vexa.Engine.UI;

namespace Vexa.Engine.Scenes;

/// <summary>
/// One loaded level: its top-level objects and the per-scene systems (physics world, animators, effects, UI).
/// A scene is built by its <see cref="SceneDefinition"/> while asleep (no moments run), then woken: every active
/// object's components are created and enabled in hierarchy order. Everything in it dies with it.
/// </summary>
public sealed partial class Scene
{
    // Slotted so that a wave of objects leaving at once costs each one a constant, not a search and a shift.
    private readonly SlotList<SceneObject> roots = new();

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        FrameList = new UpdateList(Moment.Frame, physics: false);
        PhysicsList = new UpdateList(Moment.PhysicsStep, physics: true);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Effects = new EffectsSystem(this);
        Rendering = new RenderRegistry(this);
        Ui = new UiSystem(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; }

    /// <summary>Position of the scene in the build's list.</summary>
    public int BuildIndex { get; }

    /// <summary>False while the scene is being built: objects exist but receive no moments yet.</summary>
    public bool IsAwake { get; private set; }

    /// <summary>The top-level objects in the order they joined. The list is the scene's own, closed up when read: an
    /// object that leaves the top level while a caller walks it (put under a parent) leaves a null in its place.</summary>
    public IReadOnlyList<SceneObject> Roots => roots.View();

    public PhysicsWorld Physics { get; }

    public AnimationSystem Animation { get; }

    public EffectsSystem Effects { get; }

    /// <summary>What the window draws: renderers, lights, the main camera, debug lines.</summary>
    public RenderRegistry Rendering { get; }

    public UiSystem Ui { get; }

    internal UpdateList FrameList { get; }

    internal UpdateList PhysicsList { get; }

    /// <summary>Creates an object in this scene, at the top level or under <paramref name="parent"/>, with default local values.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(name);
        if (parent is null)
            Add(created);
        else
            created.SetParent(parent, keepWorldPose: false);
        return created;
    }

    /// <summary>Puts a detached object (and its children) into this scene at the top level.</summary>
    public void Add(SceneObject root)
    {
        if (root.Scene == this)
            return;
        if (root.Scene is not null || root.Parent is not null)
            throw new InvalidOperationException($"{root.Name} already belongs to a hierarchy.");
        AddRoot(root);
        root.SetSceneRecursive(this);
        root.RefreshActivity();
    }

    /// <summary>
    /// Copies <paramref name="template"/> (a detached hierarchy, or any object) into this scene at a world position and
    /// rotation, under <paramref name="parent"/> or at the top level. References inside the copied hierarchy point into the
    /// copy; references to anything outside stay. The copy's creation and enable moments run now, its first frame at the
    /// next first-frame phase, so its creator can set its fields in between.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        ObjectCopier.Copy(template, this, position, rotation, parent, null, out _);

    /// <summary>Copies the hierarchy of <paramref name="template"/>'s object and returns the copy's matching component.</summary>
    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component
    {
        ObjectCopier.Copy(template.SceneObject, this, position, rotation, parent, template, out var found);
        return (T)found!;
    }

    /// <summary>The first component of class <typeparamref name="T"/> on an object active in this scene, in hierarchy order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (var i = 0; i < roots.Span; i++)
        {
            if (roots[i]?.GetComponentInChildren<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Adds every component of class <typeparamref name="T"/> on active objects of this scene to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        for (var i = 0; i < roots.Span; i++)
            roots[i]?.GetComponentsInChildren(results);
    }

    /// <summary>The top-level object with this name, active or not; null when none.</summary>
    public SceneObject? FindRoot(string name)
    {
        for (var i = 0; i < roots.Span; i++)
        {
            if (roots[i] is { IsDestroyed: false } root && root.Name == name)
                return root;
        }
        return null;
    }

    /// <summary>Records every object's pose at the end of a physics step, for drawing between steps.</summary>
    internal void CaptureStepPoses()
    {
        for (var i = 0; i < roots.Span; i++)
            roots[i]?.Transform.CaptureStepPose();
    }

    // Callers only add objects that have just left a parent or joined the scene, so no search for duplicates.
    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    /// <summary>Ends the building: from now on objects receive moments, starting with every active one.</summary>
    internal void Awaken()
    {
        if (IsAwake)
            return;
        IsAwake = true;
        // A snapshot: the moments this runs may read Roots, which closes the gaps and would shift a walk by slot.
        // Objects added meanwhile wake as they join.
        foreach (var root in roots.View().ToArray())
            root.RefreshActivity();
    }
}
