using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Rendering;

/// <summary>What the window draws for a scene: the enabled renderers, lights and cameras, in the order they were enabled,
/// and the diagnostic lines. Components register themselves when enabled and leave when disabled.</summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly List<Camera> cameras = [];
    private readonly List<DebugLine> debugLines = [];

    internal RenderRegistry(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<DebugLine> DebugLines => debugLines;

    /// <summary>The camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.SceneObject.Tag == Camera.MainCameraTag)
                    return camera;
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The first enabled light, or null.</summary>
    public Light? Sun => lights.Count > 0 ? lights[0] : null;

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

    internal void Register(MeshRenderer renderer) => AddOnce(renderers, renderer);

    internal void Unregister(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Register(Light light) => AddOnce(lights, light);

    internal void Unregister(Light light) => lights.Remove(light);

    internal void Register(Camera camera) => AddOnce(cameras, camera);

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }
}
