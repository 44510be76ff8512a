using Vexa.Engine.UI;

namespace Vexa.Content.Ui.Menus;

/// <summary>The master volume slider: a press anywhere on <see cref="Track"/> takes the knob there, and it follows the
/// pointer until the press ends.</summary>
/// <param name="Track">The pressable area along the bar (taller than the bar, so a thumb finds it).</param>
/// <param name="Bar">The bar the knob runs along; its ends are 0 and 100 %.</param>
/// <param name="Fill">The part of the bar up to the knob.</param>
/// <param name="Knob">The knob, centred on the value.</param>
/// <param name="Value">The value in percent.</param>
public sealed record VolumeControl(Button Track, UiRect Bar, UiRect Fill, UiRect Knob, Text Value);
