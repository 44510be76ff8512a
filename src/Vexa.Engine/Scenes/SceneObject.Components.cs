namespace Vexa.Engine.Scenes;

public sealed partial class SceneObject
{
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        var component = ComponentTypeInfo.Of(type).Create();
        Attach(component);
        return component;
    }

    /// <summary>The first component of class <typeparamref name="T"/> (or derived) on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of class <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                results.Add(match);
        }
    }

    /// <summary>The first component of class <typeparamref name="T"/> on this object or a descendant, depth first;
    /// inactive descendants only with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && Scene is not null && !ActiveInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        // Index loops: these walks run in play (lookups on hit), and an interface enumerator would allocate per object.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Adds every component of class <typeparamref name="T"/> in this hierarchy, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && Scene is not null && !ActiveInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of class <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            if (current.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Binds a component made elsewhere (a copy) to this object and brings it to life if the object is live.</summary>
    internal void Attach(Component component)
    {
        component.Bind(this);
        components.Add(component);
        RefreshComponent(component);
    }

    /// <summary>Binds without any moment; for building copies outside every scene.</summary>
    internal void AttachDormant(Component component)
    {
        component.Bind(this);
        components.Add(component);
    }
}
