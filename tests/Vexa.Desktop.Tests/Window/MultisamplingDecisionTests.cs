/*
 * Checks the choice of 4× multisampling from the command line option and the name the graphics
 * driver gives its renderer. IsSoftware recognises software rasterisers by that name, Multisample
 * lets an explicit on or off win and asks the name only for Auto, and Describe puts the outcome
 * into one line of text. The tests are tables of names and expected answers, with no graphics
 * device needed.
 */
using Vexa.Desktop.Window;
using Vexa.Hosting.CommandLine;

namespace Vexa.Desktop.Tests.Window;

public sealed class MultisamplingDecisionTests
{
    /// <summary>
    /// Matching on LLVM alone would be wrong, since the Radeon and SVGA3D names contain it too and
    /// are GPUs. The zink case holds LLVMPIPE in capitals in the middle of the name, so the match
    /// must ignore case and position. Empty and null names count as not software.
    /// </summary>
    [Theory]
    // Software rasterisers, as their drivers name themselves.
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("D3D12 (Microsoft Basic Render Driver)", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("zink (LLVMPIPE (LLVM 15.0.6, 256 bits))", true)]
    // GPUs, a virtual machine's GPU handed through from its host included.
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("Apple M1", false)]
    [InlineData("virgl (NVIDIA GeForce GTX 1080)", false)]
    [InlineData("SVGA3D; build: RELEASE;  LLVM;", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void IsSoftware_KnowsTheSoftwareRasterisersByName(string? renderer, bool software) =>
        Assert.Equal(software, MultisamplingDecision.IsSoftware(renderer));

    /// <summary>
    /// The On and Off cases pair each choice with a renderer for which Auto would decide the
    /// opposite, so they show that the choice wins.
    /// </summary>
    [Theory]
    [InlineData(Multisampling.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(Multisampling.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    // A driver that could not be asked is taken for a GPU: the picture the game has always had.
    [InlineData(Multisampling.Auto, null, true)]
    [InlineData(Multisampling.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(Multisampling.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Multisample_FollowsTheChoice_AndLeftToTheGame_TheDriver(Multisampling choice, string? renderer, bool expected) =>
        Assert.Equal(expected, MultisamplingDecision.Multisample(choice, renderer));

    /// <summary>
    /// The hint is expected only where Auto has turned multisampling off, the case in which a
    /// player may want to overrule it. A null hint means that nothing is checked about one, not
    /// that it must be missing.
    /// </summary>
    [Theory]
    [InlineData(Multisampling.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false, "llvmpipe (LLVM 15.0.6, 256 bits), a software rasteriser: 4× multisampling is off", "--msaa on")]
    [InlineData(Multisampling.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true, "NVIDIA GeForce RTX 3060/PCIe/SSE2: 4× multisampling on", null)]
    [InlineData(Multisampling.On, "llvmpipe", true, "4× multisampling on (--msaa on)", null)]
    [InlineData(Multisampling.Off, null, false, "an unnamed renderer: 4× multisampling off (--msaa off)", null)]
    public void Describe_NamesTheDriver_TheDecision_AndHowToChangeIt(Multisampling choice, string? renderer, bool multisampled, string says, string? hint)
    {
        // Describe is given the decision and does not take it again, so the caller must pass the
        // result that belongs to the same choice and renderer.
        var line = MultisamplingDecision.Describe(choice, renderer, multisampled);

        Assert.Contains(says, line);
        if (hint is not null)
            Assert.Contains(hint, line);
        Assert.DoesNotContain('\n', line);
    }
}
