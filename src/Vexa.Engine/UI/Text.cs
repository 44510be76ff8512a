namespace Vexa.Engine.UI;

/// <summary>A line of text drawn in its object's rectangle: across it by <see cref="Alignment"/>, centred from top to
/// bottom, not wrapped or clipped. The size on screen is <see cref="FontSize"/> times the canvas scale.</summary>
public sealed class Text : UiGraphic
{
    public string Value = "";

    /// <summary>Height of the letters in reference pixels.</summary>
    public float FontSize = 32f;

    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Draws a dark rim around the letters so that they read over the 3D scene.</summary>
    public bool Outline;
}
