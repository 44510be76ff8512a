using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Logging;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.UI;

/// <summary>
/// The UI of a scene: its canvases, their layout, the routing of pointer presses to buttons, and the list of what to draw.
/// It runs first in every frame, right after input (<see cref="DispatchPointer"/>): layout for the current screen size,
/// then presses and clicks. Canvases are the enabled <see cref="Canvas"/> components on top-level objects, taken in the
/// scene's order of top-level objects; inside a canvas, hierarchy order (depth first) is both the draw order and the
/// order in which later elements cover earlier ones.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];

    internal UiSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>The enabled canvases on top-level objects, in the scene's order (a fresh snapshot).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            OrderCanvases();
            return [.. ordered];
        }
    }

    /// <summary>The button holding the current press, if any (it may be drawn unpressed while the pointer is off it).</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>Lays canvases out for the screen and delivers clicks; runs right after input at the start of a frame.</summary>
    internal void DispatchPointer(PointerState pointer, Vector2 screenSize)
    {
        Layout(screenSize);
        RoutePointer(pointer);
    }

    internal void Register(Canvas canvas)
    {
        if (canvas.SceneObject.Parent is not null && canvas.FirstMisplacedWarning())
            Log.Warning($"{canvas} is not on a top-level object and is ignored; its objects are laid out as plain UI objects.");
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The enabled top-level canvases in the order of the scene's top-level objects.</summary>
    private void OrderCanvases()
    {
        ordered.Clear();
        if (canvases.Count == 0)
            return;
        var roots = Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !root.ActiveInHierarchy)
                continue;
            var components = root.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Canvas { IsActiveAndEnabled: true } canvas && canvases.Contains(canvas))
                {
                    ordered.Add(canvas);
                    break;
                }
            }
        }
    }
}
