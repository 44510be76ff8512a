using System.Numerics;
using Vexa.Engine.Core;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Rendering;

/// <summary>What the window draws for a scene: the enabled renderers, lights and cameras, in the order they were enabled,
/// and the diagnostic lines. Components register themselves when enabled and leave when disabled, each in constant time.</summary>
public sealed class RenderRegistry
{
    private readonly SlotList<MeshRenderer> renderers = new();
    private readonly SlotList<Light> lights = new();
    private readonly SlotList<Camera> cameras = new();
    private readonly List<DebugLine> debugLines = [];

    internal RenderRegistry(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public IReadOnlyList<MeshRenderer> Renderers => renderers.View();

    public IReadOnlyList<Camera> Cameras => cameras.View();

    public IReadOnlyList<DebugLine> DebugLines => debugLines;

    /// <summary>The camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            var all = cameras.View();
            for (var i = 0; i < all.Count; i++)
            {
                if (all[i].SceneObject.Tag == Camera.MainCameraTag)
                    return all[i];
            }
            return all.Count > 0 ? all[0] : null;
        }
    }

    /// <summary>The first enabled light, or null.</summary>
    public Light? Sun => lights.Count > 0 ? lights.View()[0] : null;

    /// <summary>Adds a diagnostic line for <paramref name="seconds"/> of game time (at least one frame).</summary>
    public void AddDebugLine(Vector3 from, Vector3 to, Color color, float seconds = 0f) =>
        debugLines.Add(new DebugLine(from, to, color, Scene.Runtime.Time.GameTime + seconds));

    /// <summary>Drops the lines whose time has run out; the host calls it at the end of every frame, before drawing.</summary>
    public void ExpireDebugLines()
    {
        // A loop rather than RemoveAll with a lambda: this runs every frame and must not allocate.
        var now = Scene.Runtime.Time.GameTime;
        var kept = 0;
        for (var i = 0; i < debugLines.Count; i++)
        {
            if (debugLines[i].Until >= now)
                debugLines[kept++] = debugLines[i];
        }
        debugLines.RemoveRange(kept, debugLines.Count - kept);
    }

    internal void Register(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Unregister(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Register(Light light) => lights.Add(light);

    internal void Unregister(Light light) => lights.Remove(light);

    internal void Register(Camera camera) => cameras.Add(camera);

    internal void Unregister(Camera camera) => cameras.Remove(camera);
}
