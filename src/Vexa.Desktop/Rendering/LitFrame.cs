using System.Numerics;

namespace Vexa.Desktop.Rendering;

/// <summary>The lighting of one frame, as the lit shader takes it. Colours are linear 0..1 RGB. A point's place in the
/// shadow map is its place in the box of <see cref="LightViewProjection"/> (0..1 across and deep) times
/// <see cref="ShadowMapScale"/> plus <see cref="ShadowMapOffset"/>; <see cref="ShadowTexel"/> is a texel of the map.</summary>
internal readonly record struct LitFrame(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient,
    Vector3 ViewPosition,
    Vector3 FogColor,
    Vector2 FogRange,
    Matrix4x4 LightViewProjection,
    float ShadowNormalOffset,
    float ShadowTexel,
    float ShadowStrength,
    Vector3 ShadowMapScale,
    Vector3 ShadowMapOffset);
