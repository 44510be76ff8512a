/*
 * Checks how StaticShadowLayer sorts shadow casters into a kept layer and those drawn per frame,
 * and which plan it picks for each frame. A frame is Begin with the scene and the light's box, one
 * Add per caster, then Finish, after which Plan, the caster lists and Restore are read. The layer
 * remembers casters between frames, so most tests first call RunUntilLayered to get a still wall
 * and crate into it. They then change one thing, such as a position, the box or the scene, and
 * look at the next plan.
 */
using System.Numerics;
using Vexa.Desktop.Rendering;

namespace Vexa.Desktop.Tests.Rendering;

public sealed class StaticShadowLayerTests
{
    private const int MapSize = 2048;

    // The sun looks straight down on a 20-unit square: 1 unit is 102.4 texels, the origin is texel (1024, 1024).
    private static readonly Matrix4x4 Box = Matrix4x4.CreateLookAt(new Vector3(0, 50, 0), Vector3.Zero, Vector3.UnitZ) *
        ShadowFrustum.Orthographic(10f, 0.1f, 100f);

    /// <summary>
    /// The same view moved by 1 unit along x, which is 102.4 texels, so nothing drawn for the first
    /// box fits this one.
    /// </summary>
    private static readonly Matrix4x4 OtherBox = Matrix4x4.CreateLookAt(new Vector3(1, 50, 0), new Vector3(1, 0, 0), Vector3.UnitZ) *
        ShadowFrustum.Orthographic(10f, 0.1f, 100f);

    /// <summary>
    /// Plain objects serve as keys, told apart by identity alone. xUnit creates the class anew for
    /// each test, so no test sees a layer filled by another.
    /// </summary>
    private readonly object scene = new();
    private readonly object wall = new();
    private readonly object crate = new();
    private readonly StaticShadowLayer layer = new(MapSize);

    [Fact]
    public void StillCasters_JoinTheLayer_ThenFramesReuseItAndDrawNothingElse()
    {
        Frame(Box);
        Assert.Equal(ShadowPlan.DrawAll, layer.Plan);
        Assert.Equal(2, layer.MovingCasters.Count);

        RunUntilLayered();

        Frame(Box);
        Assert.Equal(ShadowPlan.Reuse, layer.Plan);
        Assert.Equal(0, layer.MovingCasters.Count);
        Assert.Empty(layer.Restore);
    }

    [Fact]
    public void LayerCasterThatMoves_LeavesTheLayer_AndTheLayerIsDrawnAgainWithoutIt()
    {
        RunUntilLayered();

        // The crate jumps 2.5 units from its place at (2, 0, 2). The wall alone stays in the
        // layer, and the crate is drawn as a moving caster in the same frame.
        Frame(Box, cratePosition: new Vector3(0.5f, 0, 0));

        Assert.Equal(ShadowPlan.Rebuild, layer.Plan);
        Assert.Equal(1, layer.LayerCasters.Count);
        Assert.Equal(1, layer.MovingCasters.Count);
    }

    [Fact]
    public void LayerCasterThatIsGone_IsDrawnAwayFromTheLayer()
    {
        RunUntilLayered();

        // A caster is gone when a frame does not add it; there is no call to remove one.
        Frame(Box, withCrate: false);

        Assert.Equal(ShadowPlan.Rebuild, layer.Plan);
        Assert.Equal(1, layer.LayerCasters.Count);
        Assert.Equal(0, layer.MovingCasters.Count);
    }

    [Fact]
    public void RestingBody_WhosePoseWobblesByRoundingErrors_StaysInTheLayer()
    {
        RunUntilLayered();

        // The crate is off by 0.00001 units, about a thousandth of a texel, which must not count
        // as movement.
        Frame(Box, cratePosition: new Vector3(2.00001f, 0, 2));

        Assert.Equal(ShadowPlan.Reuse, layer.Plan);
    }

    [Fact]
    public void MovedBox_DrawsEveryCasterAfresh_ThenBuildsTheLayerAgain()
    {
        RunUntilLayered();

        Frame(OtherBox);
        Assert.Equal(ShadowPlan.DrawAll, layer.Plan);
        Assert.Equal(2, layer.MovingCasters.Count);

        // The casters need not settle again after the box has moved: the second frame with the
        // same box already puts both back into the layer.
        Frame(OtherBox);
        Assert.Equal(ShadowPlan.Rebuild, layer.Plan);
        Assert.Equal(2, layer.LayerCasters.Count);
    }

    [Fact]
    public void MovingCaster_IsWipedNextFrame_WhereItWas()
    {
        RunUntilLayered();
        var ball = new object();

        // The ball is new, so it is drawn as a moving caster over the reused layer. Its radius of
        // 0.5 is 51.2 texels and its x of 3 is 307.2 texels from the middle.
        Frame(Box, extra: (ball, new Vector3(3, 0, 0), 0.5f));
        Assert.Equal(1, layer.MovingCasters.Count);
        Frame(Box, extra: (ball, new Vector3(-3, 0, 0), 0.5f));

        // Seen from above with z up the picture, +x runs to the left: last frame the ball covered texels round
        // (1024 − 307, 1024) give or take 51 + 2; the rectangles to wipe now
        // hold all of that and nothing near where it is now.
        Assert.Equal(ShadowPlan.Reuse, layer.Plan);
        var restore = Assert.Single(layer.Restore);
        Assert.True(restore.X0 <= 1024 - 307 - 53 && restore.X1 >= 1024 - 307 + 53, restore.ToString());
        Assert.True(restore.Y0 <= 1024 - 53 && restore.Y1 >= 1024 + 53, restore.ToString());
        // The ball is now round texel 1331 and starts at about 1278, so a rectangle reaching that
        // far would cover its new place too.
        Assert.True(restore.X1 < 1024 + 307 - 53, restore.ToString());
        Assert.Equal(0, restore.X0 % StaticShadowLayer.CellSize);
    }

    [Fact]
    public void NewScene_ForgetsTheLayer()
    {
        RunUntilLayered();

        // The wall's key and the box are the same as before; the scene object is new, and that
        // alone must empty the layer.
        layer.Begin(new object(), Box, cacheUsable: true);
        layer.Add(wall, 0, Matrix4x4.Identity, Vector3.Zero, 1f);
        layer.Finish();

        Assert.NotEqual(ShadowPlan.Reuse, layer.Plan);
        Assert.Equal(0, layer.LayerCasters.Count);
    }

    [Fact]
    public void WithoutASecondMap_EveryFrameDrawsEveryCaster()
    {
        // The wall stands still for a hundred frames, yet without a usable cache that must not
        // lead to a layer.
        for (var i = 0; i < 100; i++)
        {
            layer.Begin(scene, Box, cacheUsable: false);
            layer.Add(wall, 0, Matrix4x4.Identity, Vector3.Zero, 1f);
            layer.Finish();
            Assert.Equal(ShadowPlan.DrawAll, layer.Plan);
        }
    }

    /// <summary>Frames with the wall and the crate standing still until both are in the layer.</summary>
    private void RunUntilLayered()
    {
        // Long enough for the casters to count as settled and for the next joining turn to come
        // round, with two frames to spare.
        for (var i = 0; i < StaticShadowLayer.SettleFrames + StaticShadowLayer.JoinEvery + 2; i++)
            Frame(Box);
        // Fails here, before the test's own change, if the starting state was not reached.
        Assert.Equal(2, layer.LayerCount);
    }

    private void Frame(Matrix4x4 box, Vector3? cratePosition = null, bool withCrate = true, (object Key, Vector3 At, float Radius)? extra = null)
    {
        layer.Begin(scene, box, cacheUsable: true);
        // The radius has to enclose the caster: a unit cube scaled by 4, 2 and 0.5 has a half
        // diagonal of about 2.25, and the unscaled crate below one of about 0.87.
        layer.Add(wall, 0, Matrix4x4.CreateScale(4, 2, 0.5f), Vector3.Zero, 2.3f);
        if (withCrate)
        {
            var at = cratePosition ?? new Vector3(2, 0, 2);
            layer.Add(crate, 0, Matrix4x4.CreateTranslation(at), at, 0.9f);
        }
        if (extra is { } e)
            layer.Add(e.Key, 1, Matrix4x4.CreateTranslation(e.At), e.At, e.Radius);
        layer.Finish();
    }
}
