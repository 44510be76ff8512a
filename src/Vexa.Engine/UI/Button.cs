using Vexa.Engine.Logging;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.UI;

/// <summary>
/// A pressable area: the <see cref="UiRect"/> of its object. A click is a press that starts on the button and a release
/// over it; the UI system delivers it at the start of the frame of the release, before any component's moments of that
/// frame. A press that starts on it is taken from the level (<see cref="Input.PointerState.Capture"/>). Of overlapping
/// buttons only the topmost (drawn last) gets the press; a button that is not <see cref="Interactable"/> still takes
/// presses, but never clicks.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable = true;

    /// <summary>The button and what it holds are drawn this much smaller while pressed.</summary>
    public float PressedScale = 0.95f;

    /// <summary>Multiplies the colours of the button and what it holds while pressed.</summary>
    public Color PressedTint = new(0.85f, 0.85f, 0.85f);

    // Listeners are run-time state: every copy starts with none of its own.
    [NotCopied] private readonly List<Action> listeners = [];
    [NotCopied] private bool pressed;
    [NotCopied] private bool warnedNoRect;

    /// <summary>A press that started on this button is held and the pointer is over it: draw the pressed look.</summary>
    public bool IsPressed => pressed;

    public int ListenerCount => listeners.Count;

    /// <summary>Where the button takes presses; null (never pressed) when its object has no <see cref="UiRect"/>.</summary>
    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>Adds a click listener. Adding the same one twice runs it twice.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last added occurrence of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var index = listeners.LastIndexOf(listener);
        if (index >= 0)
            listeners.RemoveAt(index);
    }

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the listeners as a click does, now: each in the order added, from a snapshot (so listeners may add or
    /// remove listeners, or load a scene); one that throws is logged and the others still run.</summary>
    public void Click()
    {
        if (listeners.Count == 0)
            return;
        var snapshot = listeners.ToArray();
        foreach (var listener in snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{this} click listener");
            }
        }
    }

    internal void SetPressed(bool value) => pressed = value;

    /// <summary>The button's rectangle on screen, or null (warned about once) when it has none.</summary>
    internal Rect? HitRect()
    {
        if (Rect is { } rect)
            return rect.ScreenRect;
        if (!warnedNoRect)
        {
            warnedNoRect = true;
            Log.Warning($"{this} has no UiRect on its object and can never be pressed.");
        }
        return null;
    }

    protected internal override void OnDisable() => pressed = false;
}
