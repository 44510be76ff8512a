using System.Numerics;
using Vexa.Engine.Core;

namespace Vexa.Engine.Scenes;

/// <summary>
/// A thing in a scene: a name, a tag, a physics layer, an active flag, a place in a hierarchy and its components.
/// An object outside every scene is a template (or a part of one): it is never active and its components never
/// receive moments; <see cref="Scene.Instantiate(SceneObject, Vector3, Quaternion, SceneObject?)"/> makes live copies of it.
/// </summary>
public sealed partial class SceneObject : ISlotted
{
    /// <summary>The tag of objects that were given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;
    private int rootSlot = -1;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Where the object sits among its scene's top-level objects; -1 below a parent or outside a scene.</summary>
    int ISlotted.Slot
    {
        get => rootSlot;
        set => rootSlot = value;
    }

    /// <summary>Compared with contact partners' tags ("Player", "Enemy", "Ground", …).</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31; ray casts filter on it.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? Scene { get; private set; }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>The top-level object of this object's hierarchy (itself when it has no parent).</summary>
    public SceneObject Root
    {
        get
        {
            var current = this;
            while (current.Parent is { } parent)
                current = parent;
            return current;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>In a scene, not destroyed, and active together with every ancestor.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True from the moment destruction of this object or an ancestor was asked for.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Counts the times the object stopped being active in its hierarchy; a task started before a change is ended.</summary>
    internal int DeactivationCount { get; private set; }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        activeSelf = value;
        RefreshActivity();
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: top level of its scene).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"{Name} cannot be put under its own descendant {parent!.Name}.");
        }
        if (parent is not null && Scene is not null && parent.Scene != Scene)
            throw new InvalidOperationException($"{Name} cannot leave its scene for {parent.Name}.");

        var oldScene = Scene;
        if (Parent is null)
            oldScene?.RemoveRoot(this);
        Transform.AttachTo(parent?.Transform, keepWorldPose);
        var newScene = parent is null ? oldScene : parent.Scene;
        if (parent is null)
            newScene?.AddRoot(this);
        if (newScene != oldScene)
            SetSceneRecursive(newScene);
        RefreshActivity();
    }

    /// <summary>Puts <paramref name="child"/>, a fresh top-level copy, under this object of the same copy. Both are outside
    /// every scene, where nothing is active and no moment runs, so the activity walk of <see cref="SetParent"/> (once
    /// per level of the copy for every object below it) has nothing to do.</summary>
    internal void AttachCopiedChild(SceneObject child)
    {
        if (Scene is not null || child.Scene is not null || child.Parent is not null)
            throw new InvalidOperationException($"{child.Name} is not a fresh copy to put under {Name}.");
        child.Transform.AttachTo(Transform, keepWorldPose: false);
    }

    /// <summary>Creates a child object under this one, keeping local values at their defaults.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name);
        child.SetParent(this, keepWorldPose: false);
        return child;
    }

    /// <summary>Finds a descendant by name, depth first; null when none.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Name == name)
                return child.SceneObject;
            if (child.SceneObject.FindDescendant(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its children: from now on every reference to them counts as empty and their
    /// disable moments run at once; their destroyed moments run and they leave the scene at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        MarkDestroyed();
        RefreshActivity();
        Scene?.QueueDestroy(this);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time (at the end of the frame in which they have passed).</summary>
    public void Destroy(float seconds)
    {
        if (IsDestroyed)
            return;
        if (Scene is null || seconds <= 0)
        {
            Destroy();
            return;
        }
        Scene.QueueDelayedDestroy(this, seconds);
    }

    public override string ToString() => Name;

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.SetSceneRecursive(scene);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.MarkDestroyed();
    }
}
