/*
 * Pins down the shape rasteriser: coverage and edge blending, cutting one shape from another, the
 * sign of a polygon's distance, and the colour kept in transparent pixels.
 */
using System.Numerics;
using Vexa.Content.Sprites.Drawing;
using Vexa.Engine.Rendering;

namespace Vexa.Content.Tests.Sprites;

public sealed class RasterTests
{
    [Fact]
    public void Fill_CoversInsideFully_OutsideNot_AndBlendsTheEdge()
    {
        // The radius puts the rim at x = 16.3, inside pixel column 16, which is sampled below.
        var raster = new Raster(20, 20).Fill(new Circle(10, 10, 6.3f), Color.White);
        Assert.Equal(1f, raster.AlphaAt(10, 10), 3);
        Assert.Equal(0f, raster.AlphaAt(1, 1), 3);
        // The pixel the rim runs through is partly covered: the edge is anti-aliased, not stepped.
        var edge = raster.AlphaAt(16, 10);
        Assert.InRange(edge, 0.2f, 0.8f);
    }

    [Fact]
    public void Subtract_CutsAHole()
    {
        // Leaves a band between radii 4 and 8; the pixel at (10, 4) is about 6 from the centre, so
        // inside it.
        var ring = new Circle(10, 10, 8).Subtract(new Circle(10, 10, 4));
        var raster = new Raster(20, 20).Fill(ring, Color.White);
        Assert.Equal(0f, raster.AlphaAt(10, 10), 3);
        Assert.Equal(1f, raster.AlphaAt(10, 4), 3);
    }

    [Theory]
    [InlineData(50f, 50f, true)]
    [InlineData(50f, 96f, true)]
    [InlineData(90f, 20f, false)]
    [InlineData(50f, -3f, false)]
    public void Polygon_TellsInsideFromOutside(float x, float y, bool inside)
    {
        // Distance is negative inside. At y = 20 the right edge is at x = 60, so (90, 20) lies
        // outside.
        var triangle = new Polygon(new Vector2(50, 0), new Vector2(100, 100), new Vector2(0, 100));
        Assert.Equal(inside, triangle.Distance(new Vector2(x, y)) < 0);
    }

    [Fact]
    public void ToPicture_GivesTransparentPixelsTheirNeighboursColour()
    {
        // Bilinear filtering blends a transparent pixel's colour into the edge: black there would draw a dark fringe.
        var picture = new Raster(8, 8).Fill(new RoundedRect(0, 0, 4, 8, 0), new Color(1f, 0f, 0f)).ToPicture();
        // Byte offset of row 1, column 4 in an 8-pixel-wide RGBA picture: 48. The rectangle fills
        // columns 0 to 3, so this is its first transparent neighbour.
        var beside = (1 * 8 + 4) * 4;
        Assert.Equal(0, picture.Rgba[beside + 3]);
        Assert.Equal(255, picture.Rgba[beside]);
    }
}
