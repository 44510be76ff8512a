/*
 * Checks StableShadowBox, which keeps one enlarged light box in place while the box fitted to the
 * camera wanders inside it. Slice makes the fitted box for an eye position, and Place answers with
 * the held matrices and the scale and offset that lead from the fitted map to the held one. The
 * box carries state from one Place to the next, so the tests feed it a path of eye positions in
 * order and read Moves to see how often it was set anew.
 */
using System.Numerics;
using Vexa.Desktop.Rendering;

namespace Vexa.Desktop.Tests.Rendering;

public sealed class StableShadowBoxTests
{
    private static readonly Vector3 Forward = Vector3.Normalize(new Vector3(1, -0.5f, 0));
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.55f, -1f, 0.5f));

    [Fact]
    public void CameraTravellingAFewUnits_KeepsTheHeldBox_AndThePointsOfTheFittedBoxOnTheirTexels()
    {
        var box = new StableShadowBox(2048);
        var first = box.Place(Slice(new Vector3(0, 7, 0)));

        for (var step = 1; step <= 20; step++)
        {
            // Twenty steps carry the eye 3.4 units along x and 1 along z, which has to fit within
            // the margin.
            var eye = new Vector3(0.17f * step, 7, 0.05f * step);
            var placement = box.Place(Slice(eye));

            Assert.Equal(first.HeldView, placement.HeldView);
            Assert.Equal(first.HeldProjection, placement.HeldProjection);
            // Where the fitted box's map would put a point, the held map has it: the same texel, shifted by whole
            // texels, and the same depth.
            foreach (var point in new[] { eye + Forward * 5f, eye + Forward * 20f + Vector3.UnitX * 3f, eye + new Vector3(8, -7, -4) })
            {
                var fitted = MapPlace(point, placement.FittedViewProjection);
                var held = MapPlace(point, placement.HeldView * placement.HeldProjection);
                // This is the mapping under test: a place in the fitted map, scaled and shifted,
                // must be the place that the held matrices give directly.
                var mapped = fitted * placement.Scale + placement.Offset;
                Assert.True(Vector2.Distance(new Vector2(held.X, held.Y), new Vector2(mapped.X, mapped.Y)) * box.MapSize < 0.02f,
                    $"step {step}: {point} is at {held} in the held map, the mapping says {mapped}");
                Assert.True(MathF.Abs(held.Z - mapped.Z) < 1e-5f, $"step {step}: depth {held.Z}, the mapping says {mapped.Z}");
                // Multiplied out, this is held.X * MapSize - fitted.X * 2048, the point's texel in
                // the one map less its texel in the other. A fraction here would make the shadow
                // edges crawl as the camera travels.
                var texels = (held.X - fitted.X * 2048f / box.MapSize) * box.MapSize;
                Assert.True(MathF.Abs(texels - MathF.Round(texels)) < 0.02f, $"step {step}: moved {texels} texels");
            }
        }
        // The first Place counts as a move, so 1 means that none of the twenty after it moved the
        // box.
        Assert.Equal(1, box.Moves);
    }

    [Fact]
    public void FittedBoxLeavingTheHeldOne_MovesIt_OnceForEachMarginTravelled()
    {
        var box = new StableShadowBox(2048);
        var start = Slice(new Vector3(0, 7, 0));
        box.Place(start);
        // Margin is counted in texels, so the size of a texel turns it into world units.
        var margin = StableShadowBox.Margin * start.Texel;

        for (var x = 0f; x < 10f * margin; x += margin / 16f)
            box.Place(Slice(new Vector3(x, 7, 0)));

        // The path is ten margins long in about 160 small steps. It runs aslant to the light's
        // axes, so the count need not be exactly ten, but a box that moved at each step would go
        // far past 15.
        Assert.InRange(box.Moves, 5, 15);
    }

    [Fact]
    public void TheMapCoversTheFittedBoxAndItsMarginsAtTheSameTexelSize()
    {
        var box = new StableShadowBox(2048);

        var placement = box.Place(Slice(new Vector3(0, 7, 0)));

        Assert.Equal(2048 + 2 * StableShadowBox.Margin, box.MapSize);
        Assert.Equal(2048f / box.MapSize, placement.Scale.X);
        Assert.Equal(2048f / box.MapSize, placement.Scale.Y);
        // Right after the first Place the fitted box sits in the middle of the map with one margin
        // on each side, so its corner lies Margin texels in.
        Assert.Equal(StableShadowBox.Margin / (float)box.MapSize, placement.Offset.X, 1e-6f);
        Assert.Equal(StableShadowBox.Margin / (float)box.MapSize, placement.Offset.Y, 1e-6f);
    }

    private static LightBox Slice(Vector3 eye)
    {
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5625f, 0.1f, 500f);
        var view = Matrix4x4.CreateLookAt(eye, eye + Forward, Vector3.UnitY);
        return ShadowFrustum.Slice(view * projection, eye, Forward, Sun, 36f, 2048);
    }

    /// <summary>A point's place in a map drawn through <paramref name="viewProjection"/>: 0..1 across and deep.</summary>
    private static Vector3 MapPlace(Vector3 point, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), viewProjection);
        // Clip space runs from -1 to 1 and the map from 0 to 1, so -1 becomes 0, 0 becomes 0.5 and
        // 1 becomes 1, depth included.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W * 0.5f + new Vector3(0.5f);
    }
}
