using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.UI;

/// <summary>
/// Something the window draws for a UI object (<see cref="Image"/>, <see cref="Text"/>): in the rectangle of the
/// <see cref="UiRect"/> on the same object, in hierarchy order (see <see cref="UiSystem.CollectDrawList"/>). It is drawn
/// while the component is enabled and its object active under an enabled canvas.
/// </summary>
public abstract class UiGraphic : Component
{
    /// <summary>Multiplies the picture or the letters.</summary>
    public Color Color = Color.White;

    /// <summary>The rectangle on the same object; null when it has none (it is then drawn as a point at its position).</summary>
    public UiRect? Rect => GetComponent<UiRect>();
}
