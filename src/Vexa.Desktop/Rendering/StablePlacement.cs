using System.Numerics;

namespace Vexa.Desktop.Rendering;

/// <summary>One frame's shadow boxes (see <see cref="StableShadowBox"/>): the fitted box's view × projection (what the
/// lit shader tells lit from unlit by), the held box's view and projection (what the map is drawn with), and the
/// mapping from the fitted box's map coordinates to the held map's.</summary>
internal readonly record struct StablePlacement(
    Matrix4x4 FittedViewProjection, Matrix4x4 HeldView, Matrix4x4 HeldProjection, Vector3 Scale, Vector3 Offset);
