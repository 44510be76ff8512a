namespace Vexa.Engine.UI;

/// <summary>A picture stretched over its object's rectangle, tinted by <see cref="UiGraphic.Color"/> and the sprite's tint.
/// Shown or hidden by the component's own <see cref="Scenes.Component.Enabled"/> flag (and its object's activity).
/// Without a sprite it is a plain rectangle of its colour.</summary>
public sealed class Image : UiGraphic
{
    public Sprite? Sprite;

    /// <summary>Fits the picture inside the rectangle keeping its proportions instead of stretching it.</summary>
    public bool PreserveAspect;
}
