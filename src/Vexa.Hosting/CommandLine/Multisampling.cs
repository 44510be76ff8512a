namespace Vexa.Hosting.CommandLine;

/// <summary>Whether the window draws with 4× multisampling (<c>--msaa</c>).</summary>
public enum Multisampling
{
    /// <summary>On, unless the graphics driver turns out to be a software rasteriser (the window decides at start).</summary>
    Auto,

    On,

    Off,
}
