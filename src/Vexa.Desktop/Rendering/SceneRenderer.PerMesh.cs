/*
 * Draws a frame with a separate call per mesh, using GPU resources of its own beside the instanced
 * path's. DrawPerMesh makes those resources on first use, sorts the renderers into three reused
 * command lists, fills the shadow map from the caster list, then paints the sky, the opaque list,
 * the see-through list, effects and debug lines. Collecting must come before the shadow pass, and
 * the shadow pass before the sky, since it switches framebuffer and viewport and yields the light
 * matrix the lit shader needs. DisposePerMesh releases the resources.
 */
using System.Numerics;
using Raylib_cs;
using Vexa.Engine.Scenes;
using EngineCamera = Vexa.Engine.Rendering.Camera;

namespace Vexa.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// A mesh can be here and in one of the two lists below, since casting is decided apart from
    /// being in view.
    /// </summary>
    private readonly List<DrawCommand> perMeshCasters = [];
    private readonly List<DrawCommand> perMeshOpaque = [];
    private readonly List<DrawCommand> perMeshSeeThrough = [];
    /// <summary>
    /// Null until the first per-mesh frame; EnsurePerMesh and DisposePerMesh both read it as the
    /// sign that the whole set of resources exists.
    /// </summary>
    private GpuMeshCache? perMeshMeshes;
    private ShadowMap? perMeshShadowMap;
    private LitShader? perMeshLit;
    private Shader perMeshDepthShader;
    private Raylib_cs.Material perMeshLitMaterial;
    private Raylib_cs.Material perMeshDepthMaterial;

    /// <summary>The scene the plain way: the sky painted first, then every mesh with its own call in each pass.</summary>
    private void DrawPerMesh(Scene scene, EngineCamera camera, Vector2 screen, Vector2 shake, bool debugLines)
    {
        EnsurePerMesh();
        CollectPerMesh(scene, camera);
        var sun = scene.Rendering.Sun;
        var view = camera.ViewMatrix;
        // Only the projection is shifted; culling in CollectPerMesh uses the camera's unshaken
        // matrices.
        var projection = MatrixStack.Shifted(camera.ProjectionMatrix, shake, screen);
        var lightViewProjection = Matrix4x4.Identity;
        var shadows = false;
        // Without a casting sun or a valid map the matrix stays identity, and Lighting sets the
        // shadow strength to 0.
        if (sun is { CastShadows: true } && perMeshShadowMap!.IsValid)
        {
            lightViewProjection = DrawShadowMapPerMesh(camera, SunDirection(sun));
            shadows = true;
        }

        ClearToSky(camera.ClearColor, screen);
        perMeshLit!.SetFrame(Lighting(camera, sun, lightViewProjection, shadows));
        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        Rlgl.EnableTexture(perMeshShadowMap!.DepthTexture);
        // Slot 0 is made active again so that later texture binds don't replace the shadow map.
        Rlgl.ActiveTextureSlot(0);

        MatrixStack.Begin3D(view, projection);
        foreach (var command in perMeshOpaque)
            DrawLitPerMesh(command);
        if (perMeshSeeThrough.Count > 0)
        {
            // Distance is squared, which sorts the same as true distance: 9 and 4 stand for 3 and
            // 2, and 9 is drawn first.
            perMeshSeeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach (var command in perMeshSeeThrough)
                DrawLitPerMesh(command);
            Rlgl.EnableDepthMask();
        }
        DrawEffects(scene, camera);
        if (debugLines)
            DrawDebugLines(scene);
        MatrixStack.End3D();

        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        MeshesDrawn = perMeshOpaque.Count + perMeshSeeThrough.Count;
        DrawCalls = MeshesDrawn + (shadows ? perMeshCasters.Count : 0);
    }

    private void EnsurePerMesh()
    {
        if (perMeshMeshes is not null)
            return;
        perMeshMeshes = new GpuMeshCache();
        // The map of the fitted box alone, every caster drawn afresh: the old way.
        perMeshShadowMap = new ShadowMap(ShadowMapSize);
        perMeshLit = LitShader.PerMesh();
        perMeshDepthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        perMeshLitMaterial = Raylib.LoadMaterialDefault();
        perMeshLitMaterial.Shader = perMeshLit.Shader;
        perMeshDepthMaterial = Raylib.LoadMaterialDefault();
        perMeshDepthMaterial.Shader = perMeshDepthShader;
    }

    private void DisposePerMesh()
    {
        if (perMeshMeshes is null)
            return;
        perMeshMeshes.Dispose();
        perMeshShadowMap?.Dispose();
        perMeshLit!.Dispose();
        Raylib.UnloadShader(perMeshDepthShader);
        // The materials' shaders are unloaded above; their map arrays are Raylib's to free.
        perMeshLitMaterial.Shader = default;
        perMeshDepthMaterial.Shader = default;
        Raylib.MemFree(perMeshLitMaterial.Maps);
        Raylib.MemFree(perMeshDepthMaterial.Maps);
        // Cleared last, so a second call returns at once and a later per-mesh frame would build
        // everything anew.
        perMeshMeshes = null;
    }

    /// <summary>The camera's clear colour as a sky painted over the whole window before anything else.</summary>
    private static void ClearToSky(Vexa.Engine.Rendering.Color clear, Vector2 screen)
    {
        Raylib.ClearBackground(RaylibColors.From(clear));
        var (top, bottom) = SkyPass.Colors(clear);
        // Rounded up so that a fractional size leaves no bare strip: 1279.5 becomes 1280.
        Raylib.DrawRectangleGradientV(0, 0, (int)MathF.Ceiling(screen.X), (int)MathF.Ceiling(screen.Y), top, bottom);
    }

    /// <summary>The same choice of casters and of opaque and see-through meshes as <see cref="Collect"/>, as one
    /// command per mesh.</summary>
    private void CollectPerMesh(Scene scene, EngineCamera camera)
    {
        perMeshCasters.Clear();
        perMeshOpaque.Clear();
        perMeshSeeThrough.Clear();
        var eye = camera.Transform.Position;
        var view = new Frustum(camera.ViewProjection);
        var alpha = scene.Runtime.PhysicsAlpha;
        var renderers = scene.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled)
                continue;
            var material = renderer.Material ?? Fallback;
            // Tested on the material alone, so a mesh faded out by opacity gets past here and can
            // still cast a shadow.
            if (material.BaseColor.A <= Invisible)
                continue;
            var world = renderer.Transform.DrawMatrix(alpha);
            var (gpu, meshRadius) = perMeshMeshes!.GetWithRadius(renderer.Mesh);
            var scale = renderer.Transform.LossyScale;
            // The largest absolute axis scale keeps the sphere around a stretched or mirrored
            // mesh: radius 0.5 with scale (1, -3, 2) gives 1.5.
            var radius = meshRadius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var center = world.Translation;
            var opacity = Math.Clamp(renderer.Opacity, 0f, 1f);
            var command = new DrawCommand(gpu, RaylibMatrix.FromEngine(world), material, opacity, center, radius,
                Vector3.DistanceSquared(center, eye));
            var opaqueMaterial = material.BaseColor.A >= Opaque;
            // Casters are taken before the view test, because a mesh off screen can throw a shadow
            // into view.
            if (renderer.CastShadows && opaqueMaterial)
                perMeshCasters.Add(command);
            if (!view.MayContain(center, radius) || material.BaseColor.A * opacity <= Invisible)
                continue;
            if (opaqueMaterial && opacity >= Opaque)
                perMeshOpaque.Add(command);
            else
                perMeshSeeThrough.Add(command);
        }
    }

    private void DrawLitPerMesh(in DrawCommand command)
    {
        var material = command.Material;
        // One material serves all lit meshes, so its colour is overwritten in the shared map array
        // before each draw.
        perMeshLitMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = command.Opacity >= Opaque
            ? RaylibColors.From(material.BaseColor)
            : RaylibColors.From(material.BaseColor, command.Opacity);
        perMeshLit!.SetSurface(RaylibColors.ToVector(material.Emission), material.Unlit);
        Raylib.DrawMesh(command.Mesh, perMeshLitMaterial, command.RaylibTransform);
    }

    /// <summary>Draws the depth of every shadow caster as the sun sees it; returns the sun's view × projection.</summary>
    private Matrix4x4 DrawShadowMapPerMesh(EngineCamera camera, Vector3 sunDirection)
    {
        // The nearer limit wins: a camera with Far 20 gets shadows to 20, one with Far 500 to 36.
        var (view, projection) = ShadowFrustum.Fit(camera.ViewProjection, camera.Transform.Position, camera.Transform.Forward,
            sunDirection, MathF.Min(ShadowDistance, camera.Far), ShadowMapSize);
        var shadowMap = perMeshShadowMap!;

        // Flushes what is already queued, which would otherwise be drawn into the shadow map.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(shadowMap.Framebuffer);
        Rlgl.Viewport(0, 0, shadowMap.Size, shadowMap.Size);
        Rlgl.ClearScreenBuffers();
        var box = new Frustum(view * projection);
        MatrixStack.Begin3D(view, projection);
        foreach (var command in perMeshCasters)
        {
            if (box.MayContain(command.Center, command.Radius))
                Raylib.DrawMesh(command.Mesh, perMeshDepthMaterial, command.RaylibTransform);
        }
        MatrixStack.End3D();
        Rlgl.DisableFramebuffer();
        // Back to the window's render size; the pass above left the viewport at the map's.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return view * projection;
    }
}
