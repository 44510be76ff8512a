using Vexa.Engine.Rendering;

namespace Vexa.Engine.UI;

/// <summary>
/// One thing for the window to draw, in the order given by <see cref="UiSystem.CollectDrawList"/>.
/// </summary>
/// <param name="Graphic">The <see cref="Image"/> or <see cref="Text"/>; its sprite, text, alignment and outline are read from it.</param>
/// <param name="Rect">Where on screen, in pixels, with a pressed button's shrink already applied.</param>
/// <param name="Tint">The colour to multiply by: the graphic's colour, the sprite's tint and a pressed button's tint.</param>
/// <param name="Scale">Screen pixels per reference pixel at this element (canvas scale, the element's and its parents'
/// scales and a pressed shrink): a text's letters are <see cref="Text.FontSize"/> times this high.</param>
public readonly record struct UiDrawItem(UiGraphic Graphic, Rect Rect, Color Tint, float Scale);
