using System.Numerics;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// The bookkeeping of the cached shadow layer, apart from the drawing so that it can be checked without a window.
/// Casters that have kept still for <see cref="SettleFrames"/> frames are drawn once into a layer of their own; while
/// the sun's box stays where it is, each frame starts from that layer, wiped back only where last frame's moving
/// casters were (a few rectangles of texels), and the moving casters are drawn on top. The layer is drawn again when
/// one of its casters moves or is gone (destroyed, disabled, no longer casting), when casters that have since kept still
/// have waited <see cref="JoinEvery"/> frames to join it, and after the box has moved. A moved box (the camera moved)
/// means every caster is drawn that frame, as without the cache.
/// </summary>
internal sealed class StaticShadowLayer
{
    public const int SettleFrames = 30;
    public const int JoinEvery = 30;

    /// <summary>A pose within this of the remembered one (in any matrix element) counts as still: drawing between
    /// physics steps turns a resting body's rotation by rounding errors from frame to frame.</summary>
    public const float StillTolerance = 1e-4f;

    /// <summary>Texels across a cell of the grid that remembers where moving casters drew.</summary>
    public const int CellSize = 64;

    /// <summary>More rectangles than this are wiped as their bounding rectangle instead.</summary>
    public const int MaxRectangles = 48;

    private readonly Dictionary<object, CasterTrack> tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> entries = [];
    private readonly List<object> stale = [];
    private readonly List<TexelRect> restore = [];
    private readonly int cellsAcross;
    private bool[] drawnNow;
    private bool[] drawnBefore;
    private int frame;
    private object? scene;
    private Matrix4x4 box;
    private bool boxKnown;
    private bool boxSame;
    private bool usable;
    private bool broken;
    private bool layerValid;
    private int layerCount;
    private int framesSinceBuild;

    public StaticShadowLayer(int mapSize)
    {
        MapSize = mapSize;
        cellsAcross = (mapSize + CellSize - 1) / CellSize;
        drawnNow = new bool[cellsAcross * cellsAcross];
        drawnBefore = new bool[cellsAcross * cellsAcross];
    }

    public int MapSize { get; }

    public ShadowPlan Plan { get; private set; }

    /// <summary>On <see cref="ShadowPlan.Rebuild"/>: the still casters, to be drawn into the layer.</summary>
    public InstanceBatch LayerCasters { get; } = new();

    /// <summary>The casters to draw over the layer (on <see cref="ShadowPlan.DrawAll"/>: every caster).</summary>
    public InstanceBatch MovingCasters { get; } = new();

    /// <summary>On <see cref="ShadowPlan.Reuse"/>: where last frame's moving casters drew, to be copied back from the layer.</summary>
    public IReadOnlyList<TexelRect> Restore => restore;

    /// <summary>Casters in the layer since it was last drawn.</summary>
    public int LayerCount => layerCount;

    public int Frames { get; private set; }

    public int FramesReused { get; private set; }

    public int Rebuilds { get; private set; }

    /// <summary>Starts a frame of the scene whose sun looks through <paramref name="lightViewProjection"/>;
    /// <paramref name="cacheUsable"/> is false when there is no second map to keep the layer in.</summary>
    public void Begin(object frameScene, in Matrix4x4 lightViewProjection, bool cacheUsable)
    {
        frame++;
        entries.Clear();
        broken = false;
        usable = cacheUsable;
        if (!ReferenceEquals(frameScene, scene))
        {
            tracks.Clear();
            layerValid = false;
            layerCount = 0;
            scene = frameScene;
        }
        boxSame = boxKnown && lightViewProjection == box;
        box = lightViewProjection;
        boxKnown = true;
    }

    /// <summary>A caster inside the sun's box this frame: its renderer (the key it is remembered by), mesh slot, pose
    /// and a sphere that holds it.</summary>
    public void Add(object renderer, int slot, in Matrix4x4 world, Vector3 center, float radius)
    {
        if (!tracks.TryGetValue(renderer, out var track))
        {
            track = new CasterTrack();
            tracks.Add(renderer, track);
        }
        if (track.Slot == slot && IsClose(track.World, world))
        {
            track.StillFrames++;
        }
        else
        {
            broken |= track.InLayer;
            track.InLayer = false;
            track.World = world;
            track.Slot = slot;
            track.StillFrames = 0;
        }
        track.Seen = frame;
        entries.Add(new Entry(track, slot, world, center, radius));
    }

    /// <summary>Decides the frame's <see cref="Plan"/> and fills the batches and the rectangles to wipe.</summary>
    public void Finish()
    {
        Frames++;
        LayerCasters.Clear();
        MovingCasters.Clear();
        restore.Clear();
        var layerSeen = 0;
        var waiting = false;
        foreach (var entry in entries)
        {
            if (entry.Track.InLayer)
                layerSeen++;
            else if (entry.Track.StillFrames >= SettleFrames)
                waiting = true;
        }
        // A caster of the layer that did not cast this frame is gone from the picture; the layer still shows it.
        broken |= layerSeen != layerCount;
        if (tracks.Count > 4 * entries.Count + 256)
            Prune();

        if (!usable || !boxSame)
        {
            Plan = ShadowPlan.DrawAll;
            layerValid = false;
            foreach (var entry in entries)
                MovingCasters.Add(entry.Slot, InstanceData.Pose(entry.World));
            Array.Clear(drawnBefore);
            Array.Clear(drawnNow);
            return;
        }

        framesSinceBuild++;
        if (!layerValid || broken || (waiting && framesSinceBuild >= JoinEvery))
        {
            Plan = ShadowPlan.Rebuild;
            Rebuilds++;
            layerCount = 0;
            foreach (var entry in entries)
            {
                entry.Track.InLayer = entry.Track.StillFrames >= SettleFrames;
                if (entry.Track.InLayer)
                {
                    layerCount++;
                    LayerCasters.Add(entry.Slot, InstanceData.Pose(entry.World));
                }
            }
            Prune();
            layerValid = true;
            framesSinceBuild = 0;
            // The whole layer is copied into the map: nothing of last frame is left to wipe.
            Array.Clear(drawnBefore);
        }
        else
        {
            Plan = ShadowPlan.Reuse;
            FramesReused++;
            CollectRectangles(drawnBefore, restore);
        }

        Array.Clear(drawnNow);
        foreach (var entry in entries)
        {
            if (entry.Track.InLayer)
                continue;
            MovingCasters.Add(entry.Slot, InstanceData.Pose(entry.World));
            Mark(entry.Center, entry.Radius);
        }
        (drawnBefore, drawnNow) = (drawnNow, drawnBefore);
    }

    /// <summary>The map was drawn by other means (or lost): the next frame draws the layer again.</summary>
    public void Invalidate()
    {
        layerValid = false;
        Array.Clear(drawnBefore);
    }

    private static bool IsClose(in Matrix4x4 a, in Matrix4x4 b)
    {
        var difference = a - b;
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                if (MathF.Abs(difference[row, column]) > StillTolerance)
                    return false;
            }
        }
        return true;
    }

    /// <summary>Marks the cells under the square the sphere covers in the map (with two texels to spare).</summary>
    private void Mark(Vector3 center, float radius)
    {
        var clip = Vector4.Transform(new Vector4(center, 1f), box);
        if (!(MathF.Abs(clip.W) > 1e-12f))
            return;
        var scale = MathF.Max(
            new Vector3(box.M11, box.M21, box.M31).Length(),
            new Vector3(box.M12, box.M22, box.M32).Length());
        var half = 0.5f * MapSize;
        var x = (clip.X / clip.W + 1f) * half;
        var y = (clip.Y / clip.W + 1f) * half;
        var reach = radius * scale * half + 2f;
        var x0 = Math.Max(0, (int)MathF.Floor((x - reach) / CellSize));
        var y0 = Math.Max(0, (int)MathF.Floor((y - reach) / CellSize));
        var x1 = Math.Min(cellsAcross - 1, (int)MathF.Floor((x + reach) / CellSize));
        var y1 = Math.Min(cellsAcross - 1, (int)MathF.Floor((y + reach) / CellSize));
        for (var cy = y0; cy <= y1; cy++)
        {
            for (var cx = x0; cx <= x1; cx++)
                drawnNow[cy * cellsAcross + cx] = true;
        }
    }

    /// <summary>Turns marked cells into rectangles: runs along each row, stacked where rows repeat the same run.</summary>
    private void CollectRectangles(bool[] cells, List<TexelRect> into)
    {
        for (var cy = 0; cy < cellsAcross; cy++)
        {
            for (var cx = 0; cx < cellsAcross;)
            {
                if (!cells[cy * cellsAcross + cx])
                {
                    cx++;
                    continue;
                }
                var end = cx;
                while (end + 1 < cellsAcross && cells[cy * cellsAcross + end + 1])
                    end++;
                var x0 = cx * CellSize;
                var x1 = Math.Min(MapSize, (end + 1) * CellSize);
                var y0 = cy * CellSize;
                var y1 = Math.Min(MapSize, (cy + 1) * CellSize);
                var merged = false;
                for (var i = into.Count - 1; i >= 0; i--)
                {
                    var r = into[i];
                    if (r.X0 == x0 && r.X1 == x1 && r.Y1 == y0)
                    {
                        into[i] = r with { Y1 = y1 };
                        merged = true;
                        break;
                    }
                }
                if (!merged)
                    into.Add(new TexelRect(x0, y0, x1, y1));
                cx = end + 1;
            }
        }
        if (into.Count <= MaxRectangles)
            return;
        var bound = into[0];
        foreach (var r in into)
            bound = new TexelRect(Math.Min(bound.X0, r.X0), Math.Min(bound.Y0, r.Y0), Math.Max(bound.X1, r.X1), Math.Max(bound.Y1, r.Y1));
        into.Clear();
        into.Add(bound);
    }

    /// <summary>Forgets the casters not seen this frame (destroyed, disabled, out of the box).</summary>
    private void Prune()
    {
        stale.Clear();
        foreach (var (key, track) in tracks)
        {
            if (track.Seen != frame)
                stale.Add(key);
        }
        foreach (var key in stale)
            tracks.Remove(key);
        stale.Clear();
    }

    private readonly record struct Entry(CasterTrack Track, int Slot, Matrix4x4 World, Vector3 Center, float Radius);
}
