using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.UI;

/// <summary>The UI of a scene: canvases, their layout, and the routing of pointer presses to buttons.</summary>
public sealed class UiSystem
{
    internal UiSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Lays canvases out for the screen and delivers clicks; runs right after input at the start of a frame.</summary>
    internal void DispatchPointer(PointerState pointer, Vector2 screenSize)
    {
    }
}
