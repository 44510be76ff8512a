using System.Numerics;

namespace Vexa.Desktop.Rendering;

/// <summary>A box the sun looks through: the direction its light travels and the up axis of its view, its centre in
/// the sun's own axes (across the light in whole texels), its half size and the world size of one shadow-map texel.</summary>
internal readonly record struct LightBox(Vector3 Direction, Vector3 Up, Vector3 Center, float Radius, float Texel);
