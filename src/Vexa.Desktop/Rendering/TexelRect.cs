namespace Vexa.Desktop.Rendering;

/// <summary>A rectangle of shadow-map texels, from (<see cref="X0"/>, <see cref="Y0"/>) up to but not including
/// (<see cref="X1"/>, <see cref="Y1"/>), with y up as in the map.</summary>
internal readonly record struct TexelRect(int X0, int Y0, int X1, int Y1);
