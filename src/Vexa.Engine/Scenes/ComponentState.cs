namespace Vexa.Engine.Scenes;

/// <summary>Where a component is in its life. Moves only forward, except between enabled and disabled.</summary>
public enum ComponentState
{
    /// <summary>Added, but its object has never been active in a scene (templates stay here).</summary>
    Dormant,

    /// <summary>Its creation moment has run; it is not enabled (disabled flag, or its object inactive).</summary>
    Created,

    /// <summary>Its enable moment has run and its disable moment has not: it receives moments.</summary>
    Enabled,

    /// <summary>Its object was destroyed.</summary>
    Destroyed,
}
