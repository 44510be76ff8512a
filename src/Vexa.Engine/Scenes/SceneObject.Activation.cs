namespace Vexa.Engine.Scenes;

public sealed partial class SceneObject
{
    /// <summary>
    /// Works out whether this object and its descendants are active in the hierarchy and brings every component to the
    /// state that follows (created, enabled, disabled). Safe to call again from inside a moment: each component is
    /// compared with the state the hierarchy has at that instant.
    /// </summary>
    internal void RefreshActivity()
    {
        var parentActive = Parent?.ActiveInHierarchy ?? true;
        var now = Scene is not null && activeSelf && !IsDestroyed && parentActive;
        if (ActiveInHierarchy && !now)
            DeactivationCount++;
        ActiveInHierarchy = now;

        if (Scene is { IsAwake: true })
        {
            // Index loops: a moment may add components or children; those bring themselves up when attached.
            for (var i = 0; i < components.Count; i++)
                RefreshComponent(components[i]);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.RefreshActivity();
    }

    /// <summary>Brings one component to the state its flag and its object's activity ask for, running the moments between.</summary>
    internal void RefreshComponent(Component component)
    {
        var scene = Scene;
        if (scene is null || !scene.IsAwake || component.State == ComponentState.Destroyed)
            return;
        if (ActiveInHierarchy && component.State == ComponentState.Dormant)
        {
            component.State = ComponentState.Created;
            Moments.Call(component, Moment.Create);
        }
        var wanted = ActiveInHierarchy && component.Enabled && component.State != ComponentState.Dormant;
        if (wanted && component.State == ComponentState.Created)
        {
            component.State = ComponentState.Enabled;
            scene.ComponentEnabled(component);
            Moments.Call(component, Moment.Enable);
        }
        else if (!wanted && component.State == ComponentState.Enabled)
        {
            component.State = ComponentState.Created;
            scene.ComponentDisabled(component);
            Moments.Call(component, Moment.Disable);
        }
    }

    /// <summary>Runs the destroyed moments of this hierarchy and takes it out of its scene; the end of a frame calls it.</summary>
    internal void FinishDestroy()
    {
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].SceneObject.FinishDestroy();
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var wasCreated = component.State != ComponentState.Dormant && component.State != ComponentState.Destroyed;
            component.State = ComponentState.Destroyed;
            if (wasCreated)
                Moments.Call(component, Moment.Destroyed);
        }
        if (Parent is null)
            Scene?.RemoveRoot(this);
        Transform.Detach();
        Scene = null;
    }
}
