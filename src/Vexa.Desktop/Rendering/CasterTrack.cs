using System.Numerics;

namespace Vexa.Desktop.Rendering;

/// <summary>What the shadow cache remembers of one caster: its pose when it last moved, how many frames it has been
/// still since, whether it is drawn in the cached layer, and the last frame it cast a shadow.</summary>
internal sealed class CasterTrack
{
    public Matrix4x4 World;
    public int Slot = -1;
    public int StillFrames;
    public bool InLayer;
    public int Seen = -1;
}
