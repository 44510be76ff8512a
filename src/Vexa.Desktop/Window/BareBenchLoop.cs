using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Rendering;
using Vexa.Engine.Core;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;

namespace Vexa.Desktop.Window;

/// <summary>
/// The benchmark's yardsticks (<c>--bench-bare</c>): the demo scene's meshes, poses and colours are read once, then two
/// plain Raylib loops draw them with the same shaders, lights and shadow pass through Raylib's own camera, without the
/// engine's frame, scene walk, effects or UI, one after the other in the same window: one call per mesh and pass (what
/// a Raylib user writes first), then the two ways a Raylib user would speed it up — Raylib's own instancing (one
/// <c>DrawMeshInstanced</c> per mesh and colour) and, for a scene that does not change, every mesh baked into one mesh per
/// colour for the lit pass and one mesh of all casters for the shadow pass. All draw the shadow map every frame, as a
/// game loop that is not told what keeps still must. Each prints its own report line.
/// </summary>
internal static unsafe partial class BareBenchLoop
{
    public static int Run(LaunchOptions options)
    {
        if (!WindowSetup.Open(options))
            return ExitCodes.Failure;
        try
        {
            RunOpen(options);
            return ExitCodes.Ok;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void RunOpen(LaunchOptions options)
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var runtime = new Runtime(GameSetup.Scenes(options), new RuntimeOptions { Seed = options.Seed, ScreenSize = screen });
        runtime.Start(GameSetup.StartIndex(options));
        var scene = runtime.Scene;
        var camera = scene.Rendering.MainCamera ?? throw new InvalidOperationException("The demo scene has no camera.");
        var sun = scene.Rendering.Sun ?? throw new InvalidOperationException("The demo scene has no sun.");
        var renderers = scene.Rendering.Renderers.Where(r => r.Material is { } m && m.BaseColor.A >= 0.999f).ToArray();

        var raylibCamera = new Camera3D(camera.Transform.Position, camera.Transform.Position + camera.Transform.Forward,
            camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        var (lightView, lightProjection) = ShadowFrustum.Fit(camera.ViewProjection, camera.Transform.Position, camera.Transform.Forward,
            SceneRenderer.SunDirection(sun), SceneRenderer.ShadowDistance, SceneRenderer.ShadowMapSize);
        using var lit = LitShader.PerMesh();
        using var shadowMap = new ShadowMap(SceneRenderer.ShadowMapSize);
        var depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        var litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit.Shader;
        var depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        var bare = new Bare(raylibCamera, lightView, lightProjection, lit, shadowMap, litMaterial, depthMaterial,
            SceneRenderer.Lighting(camera, sun, lightView * lightProjection, shadows: true), RaylibColors.From(camera.ClearColor));

        using (var meshes = new GpuMeshCache())
        {
            var items = renderers
                .Select(r => new Item(meshes.Get(r.Mesh), RaylibMatrix.FromEngine(r.Transform.LocalToWorld), RaylibColors.From(r.Material!.BaseColor), r.CastShadows))
                .ToArray();
            Loop(options, "per-mesh", bare, items);
        }
        LoopInstanced(options, bare, renderers);
        var merged = Merge(renderers);
        try
        {
            Loop(options, "merged", bare, merged.Lit, merged.Casters);
        }
        finally
        {
            foreach (var item in merged.Lit)
                Raylib.UnloadMesh(item.Mesh);
            foreach (var item in merged.Casters)
                Raylib.UnloadMesh(item.Mesh);
        }

        Raylib.UnloadShader(depthShader);
        Raylib.MemFree(litMaterial.Maps);
        Raylib.MemFree(depthMaterial.Maps);
        runtime.Shutdown();
    }

    /// <summary>Draws the items for <c>--frames</c> frames (or until the window closes) and prints the report line,
    /// prefixed with <paramref name="name"/>. Without <paramref name="casters"/> the items that cast draw the shadows.</summary>
    private static void Loop(LaunchOptions options, string name, Bare bare, Item[] items, Item[]? casters = null)
    {
        var timer = new FrameTimer();
        var frames = 0;
        while (!Raylib.WindowShouldClose() && (options.Frames is not { } limit || frames < limit))
        {
            timer.BeginFrame();
            Raylib.BeginDrawing();
            Rlgl.EnableFramebuffer(bare.ShadowMap.Framebuffer);
            Rlgl.Viewport(0, 0, bare.ShadowMap.Size, bare.ShadowMap.Size);
            Rlgl.ClearScreenBuffers();
            MatrixStack.Begin3D(bare.LightView, bare.LightProjection);
            foreach (var item in casters ?? items)
            {
                if (item.CastShadows)
                    Raylib.DrawMesh(item.Mesh, bare.DepthMaterial, item.Transform);
            }
            MatrixStack.End3D();
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

            Raylib.ClearBackground(bare.Sky);
            bare.Lit.SetFrame(bare.Frame);
            bare.Lit.SetSurface(Vector3.Zero, false);
            Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
            Rlgl.EnableTexture(bare.ShadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
            Raylib.BeginMode3D(bare.Camera);
            var material = bare.LitMaterial;
            foreach (var item in items)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
                Raylib.DrawMesh(item.Mesh, material, item.Transform);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            timer.EndFrame();
            frames++;
        }
        timer.Report(options, name);
    }

    /// <summary>A mesh the bare loops draw, its pose in Raylib's layout and its colour.</summary>
    private readonly record struct Item(Mesh Mesh, Matrix4x4 Transform, Color Color, bool CastShadows);

    /// <summary>What both bare loops share: the camera, the sun's box, the programs, the shadow map and the light.</summary>
    private sealed record Bare(Camera3D Camera, Matrix4x4 LightView, Matrix4x4 LightProjection, LitShader Lit, ShadowMap ShadowMap,
        Raylib_cs.Material LitMaterial, Raylib_cs.Material DepthMaterial, LitFrame Frame, Color Sky);
}
