using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Rendering;
using Vexa.Engine.Core;
using Vexa.Hosting;
using Vexa.Hosting.CommandLine;

namespace Vexa.Desktop.Window;

/// <summary>
/// The benchmark's yardstick (<c>--bench-bare</c>): the demo scene's meshes, poses and colours are read once, then a
/// plain Raylib loop draws them with the same shaders and shadow pass through Raylib's own camera, without the engine's
/// frame, scene walk, effects or UI. Comparing its frame time with the game's shows what the engine costs.
/// </summary>
internal static unsafe class BareBenchLoop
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

        using var meshes = new GpuMeshCache();
        var items = scene.Rendering.Renderers
            .Select(r => (Mesh: meshes.Get(r.Mesh), Transform: RaylibMatrix.FromEngine(r.Transform.LocalToWorld), Color: RaylibColors.From(r.Material!.BaseColor), r.CastShadows))
            .ToArray();
        var raylibCamera = new Camera3D(camera.Transform.Position, camera.Transform.Position + camera.Transform.Forward,
            camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        var sunDirection = SceneRenderer.SunDirection(sun);
        var (lightView, lightProjection) = ShadowFrustum.Fit(camera.ViewProjection, camera.Transform.Position, camera.Transform.Forward,
            sunDirection, SceneRenderer.ShadowDistance, SceneRenderer.ShadowMapSize);

        using var lit = LitShader.PerMesh();
        using var shadowMap = new ShadowMap(SceneRenderer.ShadowMapSize);
        var depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        var litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit.Shader;
        var depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        var frame = SceneRenderer.Lighting(camera, sun, lightView * lightProjection, shadows: true);
        var sky = RaylibColors.From(camera.ClearColor);
        var timer = new FrameTimer();
        var frames = 0;
        while (!Raylib.WindowShouldClose() && (options.Frames is not { } limit || frames < limit))
        {
            timer.BeginFrame();
            Raylib.BeginDrawing();
            Rlgl.EnableFramebuffer(shadowMap.Framebuffer);
            Rlgl.Viewport(0, 0, shadowMap.Size, shadowMap.Size);
            Rlgl.ClearScreenBuffers();
            MatrixStack.Begin3D(lightView, lightProjection);
            foreach (var item in items)
            {
                if (item.CastShadows)
                    Raylib.DrawMesh(item.Mesh, depthMaterial, item.Transform);
            }
            MatrixStack.End3D();
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

            Raylib.ClearBackground(sky);
            lit.SetFrame(frame);
            lit.SetSurface(Vector3.Zero, false);
            Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
            Rlgl.EnableTexture(shadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
            Raylib.BeginMode3D(raylibCamera);
            foreach (var item in items)
            {
                litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
                Raylib.DrawMesh(item.Mesh, litMaterial, item.Transform);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            timer.EndFrame();
            frames++;
        }
        timer.Report(options);
        Raylib.UnloadShader(depthShader);
        Raylib.MemFree(litMaterial.Maps);
        Raylib.MemFree(depthMaterial.Maps);
        runtime.Shutdown();
    }

}
