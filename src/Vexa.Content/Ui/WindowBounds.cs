namespace Vexa.Content.Ui;

/// <summary>Where the window was and how big, in desktop pixels: the position of its drawing area's top-left corner and
/// the size of that area.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height);
