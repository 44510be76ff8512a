using System.Numerics;
using Raylib_cs;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using EngineCamera = Vexa.Engine.Rendering.Camera;
using EngineMaterial = Vexa.Engine.Rendering.Material;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Draws a scene's 3D view from the engine's data: the sun's shadow map, then every enabled mesh renderer with its
/// current first material (opaque ones first, then see-through ones and those faded by their renderer's opacity, far to
/// near), then particles, trails and, with the
/// statistics overlay, the debug lines. It draws with the main camera's own matrices, so what is under the pointer is
/// what the camera's screen ray hits.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    /// <summary>How far ahead of the camera shadows are drawn, in world units.</summary>
    public const float ShadowDistance = 36f;

    public const int ShadowMapSize = 2048;

    private static readonly EngineMaterial Fallback = new("Fallback", new Vexa.Engine.Rendering.Color(0.8f, 0.8f, 0.8f));

    private readonly GpuMeshCache meshes = new();
    private readonly LitShader lit;
    private readonly Shader depthShader;
    private readonly ShadowMap shadowMap;
    private readonly List<DrawCommand> casters = [];
    private readonly List<DrawCommand> opaque = [];
    private readonly List<DrawCommand> seeThrough = [];
    private Raylib_cs.Material litMaterial;
    private Raylib_cs.Material depthMaterial;

    public SceneRenderer()
    {
        lit = new LitShader();
        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit.Shader;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        shadowMap = new ShadowMap(ShadowMapSize);
    }

    /// <summary>Meshes drawn in the last frame (in view, shadow pass not counted), for the statistics overlay.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Draws the scene; <paramref name="shake"/> moves the picture by that many pixels without moving the camera.</summary>
    public void Draw(Scene scene, Vector2 screen, Vector2 shake, bool debugLines)
    {
        var camera = scene.Rendering.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 32, 255));
            MeshesDrawn = 0;
            return;
        }
        Collect(scene, camera);
        var sun = scene.Rendering.Sun;
        var view = camera.ViewMatrix;
        var projection = MatrixStack.Shifted(camera.ProjectionMatrix, shake, screen);
        var lightViewProjection = Matrix4x4.Identity;
        var shadows = false;
        if (sun is { CastShadows: true } && shadowMap.IsValid)
        {
            lightViewProjection = DrawShadowMap(camera, SunDirection(sun));
            shadows = true;
        }

        ClearToSky(camera.ClearColor, screen);
        lit.SetFrame(Lighting(camera, sun, lightViewProjection, shadows));
        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        Rlgl.EnableTexture(shadowMap.DepthTexture);
        Rlgl.ActiveTextureSlot(0);

        MatrixStack.Begin3D(view, projection);
        foreach (var command in opaque)
            DrawLit(command);
        if (seeThrough.Count > 0)
        {
            seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach (var command in seeThrough)
                DrawLit(command);
            Rlgl.EnableDepthMask();
        }
        DrawEffects(scene, camera);
        if (debugLines)
            DrawDebugLines(scene);
        MatrixStack.End3D();

        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        MeshesDrawn = opaque.Count + seeThrough.Count;
    }

    public void Dispose()
    {
        meshes.Dispose();
        shadowMap.Dispose();
        lit.Dispose();
        Raylib.UnloadShader(depthShader);
        // The materials' shaders are unloaded above; their map arrays are Raylib's to free.
        litMaterial.Shader = default;
        depthMaterial.Shader = default;
        Raylib.MemFree(litMaterial.Maps);
        Raylib.MemFree(depthMaterial.Maps);
    }

    /// <summary>The camera's clear colour as a sky: a little deeper at the top of the window, paler towards the horizon.</summary>
    private static void ClearToSky(Vexa.Engine.Rendering.Color clear, Vector2 screen)
    {
        Raylib.ClearBackground(RaylibColors.From(clear));
        var top = RaylibColors.From(clear * 0.86f);
        var bottom = RaylibColors.From(Vexa.Engine.Rendering.Color.Lerp(clear, Vexa.Engine.Rendering.Color.White, 0.4f));
        Raylib.DrawRectangleGradientV(0, 0, (int)MathF.Ceiling(screen.X), (int)MathF.Ceiling(screen.Y), top, bottom);
    }

    /// <summary>The direction the sun's light travels: its object's forward axis.</summary>
    public static Vector3 SunDirection(Light sun)
    {
        var forward = sun.Transform.Forward;
        return forward.LengthSquared() < 1e-8f ? -Vector3.UnitY : Vector3.Normalize(forward);
    }

    /// <summary>Sorts the enabled renderers into shadow casters (all opaque ones that cast; the shadow pass culls them
    /// against the sun's box) and the opaque and see-through meshes inside the camera's view.</summary>
    private void Collect(Scene scene, EngineCamera camera)
    {
        casters.Clear();
        opaque.Clear();
        seeThrough.Clear();
        var eye = camera.Transform.Position;
        var view = new Frustum(camera.ViewProjection);
        // Motion made in physics steps is drawn between its last two steps, so that it moves in every displayed frame.
        var alpha = scene.Runtime.PhysicsAlpha;
        var renderers = scene.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled)
                continue;
            var material = renderer.Material ?? Fallback;
            // A renderer faded out of the camera's way is drawn see-through, and still casts its shadow.
            var opacity = Math.Clamp(renderer.Opacity, 0f, 1f);
            if (material.BaseColor.A * opacity <= 0.001f)
                continue;
            var world = renderer.Transform.DrawMatrix(alpha);
            var (gpu, meshRadius) = meshes.GetWithRadius(renderer.Mesh);
            var scale = renderer.Transform.LossyScale;
            var radius = meshRadius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var center = world.Translation;
            var command = new DrawCommand(gpu, RaylibMatrix.FromEngine(world), material, renderer.CastShadows, center, radius,
                Vector3.DistanceSquared(center, eye), opacity);
            var seeThroughMaterial = material.BaseColor.A < 0.999f;
            if (renderer.CastShadows && !seeThroughMaterial)
                casters.Add(command);
            if (!view.MayContain(center, radius))
                continue;
            if (seeThroughMaterial || opacity < 0.999f)
                seeThrough.Add(command);
            else
                opaque.Add(command);
        }
    }

    private void DrawLit(in DrawCommand command)
    {
        var material = command.Material;
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(material.BaseColor, command.Opacity);
        lit.SetSurface(RaylibColors.ToVector(material.Emission), material.Unlit);
        Raylib.DrawMesh(command.Mesh, litMaterial, command.RaylibTransform);
    }

    /// <summary>
    /// The scene's light as the shader takes it. A sun of intensity 1 plus the ambient would burn a sunlit face white,
    /// so both are scaled to put a face that looks at the sun just under full brightness and a shaded one at about half.
    /// </summary>
    public static LitFrame Lighting(EngineCamera camera, Light? sun, Matrix4x4 lightViewProjection, bool shadows)
    {
        const float sunExposure = 0.62f;
        const float ambientExposure = 0.85f;
        var sunColor = sun is null ? Vector3.Zero : RaylibColors.ToVector(sun.Color) * sun.Intensity * sunExposure;
        var ambient = (sun is null ? new Vector3(0.8f, 0.82f, 0.88f) : RaylibColors.ToVector(sun.Ambient)) * ambientExposure;
        // Light bounced off the ground is warmer and dimmer than the sky's.
        var ground = ambient * new Vector3(0.72f, 0.66f, 0.6f);
        var direction = sun is null ? -Vector3.UnitY : SunDirection(sun);
        var fogEnd = MathF.Min(camera.Far, 90f);
        return new LitFrame(
            direction, sunColor, ambient, ground, camera.Transform.Position, RaylibColors.ToVector(camera.ClearColor),
            new Vector2(fogEnd * 0.45f, fogEnd), lightViewProjection,
            ShadowNormalOffset: 0.04f, ShadowTexel: 1f / ShadowMapSize, ShadowStrength: shadows ? 1f : 0f);
    }
}
