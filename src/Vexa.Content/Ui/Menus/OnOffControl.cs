using Vexa.Engine.UI;

namespace Vexa.Content.Ui.Menus;

/// <summary>A switch of the options screen: one button whose face and caption say ON or OFF.</summary>
/// <param name="Button">Flips the option.</param>
/// <param name="Face">The button's picture: green when on, grey when off.</param>
/// <param name="Caption">"ON" or "OFF".</param>
public sealed record OnOffControl(Button Button, Image Face, Text Caption);
