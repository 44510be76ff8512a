using System.Numerics;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Keeps the shadow map where it is while the camera moves. The box fitted to the view (<see cref="ShadowFrustum"/>)
/// moves with the camera, and a moved box used to mean every caster drawn again, each frame the camera travels. The map
/// is instead drawn for a held box on the same texel grid, <see cref="Margin"/> texels wider on every side and as much
/// deeper at both ends; while the fitted box stays inside it, the held box (and with it the cached layer of still
/// casters) stays, and the lit shader finds a point's texel in the held map by a shift of whole texels from where the
/// fitted box would have put it. Texels keep their world size, so the shadows are the ones the fitted box would draw.
/// </summary>
internal sealed class StableShadowBox
{
    /// <summary>Texels the held map reaches past the fitted box on each side (and as many texels' length in depth).</summary>
    public const int Margin = 256;

    private LightBox held;
    private bool holding;

    /// <param name="resolution">Texels across the fitted box.</param>
    public StableShadowBox(int resolution) => Resolution = resolution;

    public int Resolution { get; }

    /// <summary>Texels across the held map.</summary>
    public int MapSize => Resolution + 2 * Margin;

    /// <summary>Times the held box moved (it moves when the fitted box leaves it or changes size or direction).</summary>
    public int Moves { get; private set; }

    /// <summary>Places this frame's fitted box: the held box to draw the map for, and how a point's place in the fitted
    /// box's map (0..1 across, 0..1 deep) becomes its place in the held map: <c>held = fitted × Scale + Offset</c>.</summary>
    public StablePlacement Place(in LightBox fitted)
    {
        if (!holding || !Holds(held, fitted))
        {
            held = fitted;
            holding = true;
            Moves++;
        }
        var (fittedView, fittedProjection) = ShadowFrustum.Matrices(fitted, 0f, 0f);
        var reach = Margin * held.Texel;
        var (view, projection) = ShadowFrustum.Matrices(held, reach, reach);
        var fittedViewProjection = fittedView * fittedProjection;
        Matrix4x4.Invert(fittedViewProjection, out var fromFitted);
        var toHeld = fromFitted * (view * projection);
        var scale = new Vector3(toHeld.M11, toHeld.M22, toHeld.M33);
        var offset = 0.5f * (Vector3.One - scale + new Vector3(toHeld.M41, toHeld.M42, toHeld.M43));
        // Across the light the two grids are the same but for whole texels: keep the shift exact.
        var across = (float)Resolution / MapSize;
        scale.X = across;
        scale.Y = across;
        offset.X = MathF.Round(offset.X * MapSize) / MapSize;
        offset.Y = MathF.Round(offset.Y * MapSize) / MapSize;
        return new StablePlacement(fittedViewProjection, view, projection, scale, offset);
    }

    private static bool Holds(in LightBox held, in LightBox fitted)
    {
        if (held.Direction != fitted.Direction || held.Up != fitted.Up || held.Radius != fitted.Radius || held.Texel != fitted.Texel)
            return false;
        var reach = Margin * held.Texel;
        // Half a texel to spare: the centres sit on the grid up to rounding.
        var across = reach + 0.5f * held.Texel;
        return MathF.Abs(fitted.Center.X - held.Center.X) <= across
            && MathF.Abs(fitted.Center.Y - held.Center.Y) <= across
            && MathF.Abs(fitted.Center.Z - held.Center.Z) <= reach;
    }
}
