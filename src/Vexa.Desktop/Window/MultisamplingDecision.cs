using Vexa.Hosting.CommandLine;

namespace Vexa.Desktop.Window;

/// <summary>
/// Whether the window draws with 4× multisampling. A GPU resolves it for next to nothing, so the game keeps it; a
/// software rasteriser (a virtual machine or a desktop without a GPU driver) draws every sample on the processor, which
/// costs it about as much again as the whole frame, and a smooth frame serves the player better there than smooth edges.
/// The driver is known by the renderer name it gives once its context is made.
/// </summary>
internal static class MultisamplingDecision
{
    /// <summary>Parts of the renderer names of the software rasterisers an OpenGL 3.3 context can come from: Mesa's
    /// (also as the back end of zink or of a virtual GPU), Google's SwiftShader, Microsoft's WARP (under WSL), Apple's.</summary>
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render driver", "apple software renderer"];

    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer))
            return false;
        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>Whether to multisample; a renderer that could not be asked counts as a GPU.</summary>
    public static bool Multisample(Multisampling choice, string? renderer) => choice switch
    {
        Multisampling.On => true,
        Multisampling.Off => false,
        _ => !IsSoftware(renderer),
    };

    /// <summary>The log line that says what was decided and why.</summary>
    public static string Describe(Multisampling choice, string? renderer, bool multisampled)
    {
        var driver = string.IsNullOrEmpty(renderer) ? "an unnamed renderer" : renderer;
        return choice switch
        {
            Multisampling.Auto when !multisampled =>
                $"Graphics: {driver}, a software rasteriser: 4× multisampling is off for a smoother frame (--msaa on turns it on).",
            Multisampling.Auto => $"Graphics: {driver}: 4× multisampling on.",
            _ => $"Graphics: {driver}: 4× multisampling {(multisampled ? "on" : "off")} (--msaa {(multisampled ? "on" : "off")}).",
        };
    }
}
