using System.Globalization;
using Vexa.EndToEnd.Tests.Support;
using Vexa.Testing;
using Vexa.Testing.Window;
using Xunit.Abstractions;

namespace Vexa.EndToEnd.Tests.Window;

/// <summary>
/// The renderer draws each mesh once per pass for all its instances and keeps the still casters' shadows in a cached
/// layer; the program can draw the very frame of its screenshot again the plain way, one call per mesh and every shadow
/// afresh. Both pictures of one moment must agree but for the odd edge pixel that rounding puts on the other side.
/// </summary>
public sealed class BatchedPictureTests(ITestOutputHelper output)
{
    /// <summary>A channel further apart than this counts a pixel as different.</summary>
    private const int ChannelTolerance = 8;

    /// <summary>Share of the pixels that may differ: about a hundred of a 540×960 window.</summary>
    private const double DifferentShare = 0.0002;

    [Theory]
    // The demo arena with rows of extra meshes, a circling orb and a spinning gem, under a camera that keeps still: by
    // frame 100 the still casters are in the cached layer and the moving ones are wiped and drawn again each frame.
    [InlineData("--demo-meshes", "120", "--frames", "100")]
    // The first level's first wave under fire: limbs, bullets, trails, hit flashes.
    [InlineData("--level", "0", "--autoplay", "--frames", "300")]
    // The level with the most renderers (trees, fences, snowmen, the biggest batches), mid-fight.
    [InlineData("--level", "7", "--autoplay", "--frames", "400")]
    public void BatchedFrame_LooksLikeTheSameFrameDrawnMeshByMesh(params string[] scene)
    {
        using var display = VirtualDisplay.CurrentOrFresh();
        if (display.Unavailable is { } reason)
        {
            output.WriteLine($"Window test skipped: {reason}.");
            return;
        }
        using var folder = new TempFolder();
        var batched = folder.File("batched.png");
        var perMesh = folder.File("per-mesh.png");

        var result = VexaProcess.RunWindow(
            [
                .. scene, "--screenshot", batched,
                "--settings", folder.File("settings.json"), "--log", folder.File("vexa.log"), "--analytics", folder.File("outbox.jsonl"),
            ],
            display.Name!, new Dictionary<string, string?> { ["VEXA_PER_MESH_SHOT"] = perMesh });

        Assert.True(result.ExitCode == 0, result.ToString());
        var a = PngImage.Load(batched);
        var b = PngImage.Load(perMesh);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        Assert.True(a.DistinctColors() > 200, $"only {a.DistinctColors()} colours: nothing lit was drawn");
        var different = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            var channel = Math.Max(Math.Abs(a.Rgba[i] - b.Rgba[i]), Math.Max(Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]), Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2])));
            if (channel > ChannelTolerance)
                different++;
        }
        var pixels = a.Width * a.Height;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{different} of {pixels} pixels differ by more than {ChannelTolerance}"));
        Assert.True(different <= pixels * DifferentShare, $"{different} of {pixels} pixels differ by more than {ChannelTolerance}");
    }
}
