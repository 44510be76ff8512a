/*
 * Gives the same colour at every point; Paint's implicit conversion from Color builds it.
 */
using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Sprites.Drawing;

internal sealed class SolidPaint(Color color) : Paint
{
    public override Color At(Vector2 point) => color;
}
