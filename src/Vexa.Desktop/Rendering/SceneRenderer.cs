using System.Numerics;
using Raylib_cs;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using EngineCamera = Vexa.Engine.Rendering.Camera;
using EngineMaterial = Vexa.Engine.Rendering.Material;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Draws a scene's 3D view from the engine's data in a handful of calls: every enabled mesh renderer becomes an
/// instance of its mesh (pose and current first material per instance), and each mesh is drawn once per pass for all
/// its instances — the sun's depth-only shadow pass, the opaque pass, then the sky where nothing was drawn, the
/// see-through meshes far to near, particles, trails and, with the statistics overlay, the debug lines. It draws with
/// the main camera's own matrices, so what is under the pointer is what the camera's screen ray hits.
/// With <see cref="PerMesh"/> it draws the way it once did, one call per mesh and pass: the yardstick the instanced
/// picture is checked against.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    /// <summary>How far ahead of the camera shadows are drawn, in world units.</summary>
    public const float ShadowDistance = 36f;

    public const int ShadowMapSize = 2048;

    /// <summary>Below this alpha (material alpha × opacity) nothing is drawn; from it up to 1 the mesh is blended.</summary>
    private const float Invisible = 0.001f;
    private const float Opaque = 0.999f;

    private static readonly EngineMaterial Fallback = new("Fallback", new Vexa.Engine.Rendering.Color(0.8f, 0.8f, 0.8f));

    private readonly InstancedMeshCache meshes = new();
    private readonly LitShader lit;
    private readonly Shader depthShader;
    private readonly int depthViewProjection;
    private readonly ShadowMap shadowMap;
    private readonly SkyPass sky = new();
    private readonly StableShadowBox stableBox = new(ShadowMapSize);
    private readonly StaticShadowLayer shadowLayer;
    private readonly InstanceBatch opaque = new();
    private readonly List<SeeThroughDraw> seeThrough = [];
    private readonly InstanceStream casterStream = new();
    private readonly InstanceStream layerStream = new();
    private readonly InstanceStream opaqueStream = new();
    private readonly InstanceStream seeThroughStream = new();
    private InstanceData[] seeThroughData = [];
    private ShadowMap? layerMap;

    public SceneRenderer()
    {
        lit = LitShader.Instanced();
        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthInstancedVertex, ShaderSources.DepthFragment);
        depthViewProjection = Raylib.GetShaderLocation(depthShader, "viewProjection");
        shadowMap = new ShadowMap(stableBox.MapSize);
        shadowLayer = new StaticShadowLayer(stableBox.MapSize);
    }

    /// <summary>Draw one call per mesh and pass, as the renderer did before it batched (for checking pictures).</summary>
    public bool PerMesh { get; set; }

    /// <summary>Meshes drawn in the last frame (in view, shadow pass not counted), for the statistics overlay.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Draw calls of meshes in the last frame, shadow pass included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>How often the held shadow box moved, for the benchmarks' report.</summary>
    public int ShadowBoxMoves => stableBox.Moves;

    /// <summary>The cached shadow layer's record, for the statistics overlay.</summary>
    public StaticShadowLayer ShadowLayer => shadowLayer;

    /// <summary>Draws the scene; <paramref name="shake"/> moves the picture by that many pixels without moving the camera.</summary>
    public void Draw(Scene scene, Vector2 screen, Vector2 shake, bool debugLines)
    {
        var camera = scene.Rendering.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 32, 255));
            MeshesDrawn = 0;
            DrawCalls = 0;
            return;
        }
        if (PerMesh)
        {
            DrawPerMesh(scene, camera, screen, shake, debugLines);
            // The shadow map now holds what the per-mesh pass drew.
            shadowLayer.Invalidate();
            return;
        }
        var sun = scene.Rendering.Sun;
        var shadows = sun is { CastShadows: true } && shadowMap.IsValid;
        var placement = shadows
            ? stableBox.Place(ShadowFrustum.Slice(camera.ViewProjection, camera.Transform.Position, camera.Transform.Forward,
                SunDirection(sun!), MathF.Min(ShadowDistance, camera.Far), ShadowMapSize))
            : new StablePlacement(Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity, Vector3.One, Vector3.Zero);
        var mapViewProjection = placement.HeldView * placement.HeldProjection;
        if (shadows)
            shadowLayer.Begin(scene, mapViewProjection, LayerMapUsable());
        Collect(scene, camera, shadows, new Frustum(mapViewProjection));
        if (shadows)
            shadowLayer.Finish();

        var calls = 0;
        if (shadows)
            calls += DrawShadowMap(placement.HeldView, placement.HeldProjection);

        var view = camera.ViewMatrix;
        var projection = MatrixStack.Shifted(camera.ProjectionMatrix, shake, screen);
        Raylib.ClearBackground(RaylibColors.From(camera.ClearColor));
        lit.SetFrame(Lighting(camera, sun, placement.FittedViewProjection, shadows) with
        {
            ShadowTexel = 1f / shadowMap.Size, ShadowMapScale = placement.Scale, ShadowMapOffset = placement.Offset,
        });
        lit.SetViewProjection(view * projection);
        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        Rlgl.EnableTexture(shadowMap.DepthTexture);
        Rlgl.ActiveTextureSlot(0);

        MatrixStack.Begin3D(view, projection);
        Rlgl.EnableShader(lit.Shader.Id);
        // Nearest far edge first: small near things before what stands behind them, the ground (whose far edge is
        // furthest) last.
        opaque.SortNearFirst();
        calls += opaque.Draw(opaqueStream, meshes);
        Rlgl.DisableShader();
        sky.Draw(camera.ClearColor);
        if (seeThrough.Count > 0)
            calls += DrawSeeThrough();
        DrawEffects(scene, camera);
        if (debugLines)
            DrawDebugLines(scene);
        MatrixStack.End3D();

        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        MeshesDrawn = opaque.Count + seeThrough.Count;
        DrawCalls = calls;
    }

    public void Dispose()
    {
        DisposePerMesh();
        meshes.Dispose();
        casterStream.Dispose();
        layerStream.Dispose();
        layerMap?.Dispose();
        opaqueStream.Dispose();
        seeThroughStream.Dispose();
        sky.Dispose();
        shadowMap.Dispose();
        lit.Dispose();
        Raylib.UnloadShader(depthShader);
    }

    /// <summary>The direction the sun's light travels: its object's forward axis.</summary>
    public static Vector3 SunDirection(Light sun)
    {
        var forward = sun.Transform.Forward;
        return forward.LengthSquared() < 1e-8f ? -Vector3.UnitY : Vector3.Normalize(forward);
    }

    /// <summary>Sorts the enabled renderers into the shadow casters inside the sun's box (opaque materials that cast;
    /// a faded mesh still casts) and the opaque and see-through meshes inside the camera's view.</summary>
    private void Collect(Scene scene, EngineCamera camera, bool shadows, Frustum sunBox)
    {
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
            if (material.BaseColor.A <= Invisible)
                continue;
            var world = renderer.Transform.DrawMatrix(alpha);
            var slot = meshes.Slot(renderer.Mesh);
            var scale = renderer.Transform.LossyScale;
            var radius = meshes[slot].Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var center = world.Translation;
            var opaqueMaterial = material.BaseColor.A >= Opaque;
            if (shadows && renderer.CastShadows && opaqueMaterial && sunBox.MayContain(center, radius))
                shadowLayer.Add(renderer, slot, world, center, radius);
            if (!view.MayContain(center, radius))
                continue;
            var opacity = Math.Clamp(renderer.Opacity, 0f, 1f);
            if (material.BaseColor.A * opacity <= Invisible)
                continue;
            if (opaqueMaterial && opacity >= Opaque)
                opaque.Add(slot, InstanceData.Lit(world, material, 1f), Vector3.Distance(center, eye) + radius);
            else
                seeThrough.Add(new SeeThroughDraw(slot, InstanceData.Lit(world, material, opacity), Vector3.DistanceSquared(center, eye)));
        }
    }

    /// <summary>The second map the cached shadow layer lives in, made on first use; false when the driver refuses it
    /// (then every frame draws every caster).</summary>
    private bool LayerMapUsable()
    {
        layerMap ??= new ShadowMap(stableBox.MapSize);
        return layerMap.IsValid;
    }

    /// <summary>The see-through meshes far to near, blended, without writing depth; runs of one mesh share a call.</summary>
    private int DrawSeeThrough()
    {
        seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        var count = seeThrough.Count;
        if (seeThroughData.Length < count)
            seeThroughData = new InstanceData[Math.Max(count, seeThroughData.Length * 2)];
        for (var i = 0; i < count; i++)
            seeThroughData[i] = seeThrough[i].Data;
        seeThroughStream.Reserve(count);
        seeThroughStream.Write(0, seeThroughData.AsSpan(0, count));
        Rlgl.EnableShader(lit.Shader.Id);
        Rlgl.DisableDepthMask();
        var calls = 0;
        for (var first = 0; first < count;)
        {
            var slot = seeThrough[first].Slot;
            var end = first + 1;
            while (end < count && seeThrough[end].Slot == slot)
                end++;
            meshes[slot].Draw(seeThroughStream, first, end - first);
            calls++;
            first = end;
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        return calls;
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
            ShadowNormalOffset: 0.04f, ShadowTexel: 1f / ShadowMapSize, ShadowStrength: shadows ? 1f : 0f,
            ShadowMapScale: Vector3.One, ShadowMapOffset: Vector3.Zero);
    }
}
