/*
 * Picks how Combined merges two distances: minimum, maximum, or maximum with the second negated.
 */
namespace Vexa.Content.Sprites.Drawing;

internal enum CombineKind
{
    Union,
    Intersect,
    Subtract,
}
