/*
 * Draws the scene with one instanced call per group, so the CPU issues few draw calls however many
 * renderers share a mesh. LoopInstanced loads its own lit and depth programs, since the model
 * matrix arrives as a vertex attribute here, and takes the camera, sun matrices, shadow map, light
 * and sky from the shared Bare. Renderers are grouped and their matrices converted once, before
 * timing starts. Each frame then fills the shadow map from the sun and draws the lit groups that
 * sample it, in that order.
 */
using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Rendering;
using Vexa.Hosting.CommandLine;
using MeshRenderer = Vexa.Engine.Rendering.MeshRenderer;

namespace Vexa.Desktop.Window;

internal static unsafe partial class BareBenchLoop
{
    /// <summary>The lit vertex program for Raylib's own instancing (<c>DrawMeshInstanced</c>), as its examples write it:
    /// the instance's model matrix as the <c>instanceTransform</c> attribute, normals turned by its upper 3×3 (right
    /// for the demo's uniformly scaled shapes and axis-aligned boxes).</summary>
    private const string InstancedLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragShadowPosition;
        flat out vec4 fragColor;
        flat out vec4 fragSurface;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(instanceTransform) * vertexNormal);
            fragPosition = world.xyz;
            fragNormal = normal;
            fragShadowPosition = lightViewProjection * vec4(world.xyz + normal * shadowNormalOffset, 1.0);
            fragColor = colDiffuse;
            fragSurface = vec4(emission, unlit);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Under DrawMeshInstanced, mvp has no per-instance part, so the instance's matrix is applied
    /// first. In the shadow pass, mvp comes from the sun's view and projection.
    /// </summary>
    private const string InstancedDepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>One <c>DrawMeshInstanced</c> per mesh and colour in the lit pass and per mesh in the shadow pass.</summary>
    private static void LoopInstanced(LaunchOptions options, Bare bare, IReadOnlyList<MeshRenderer> renderers)
    {
        using var meshes = new GpuMeshCache();
        var lit = LitShader.FromVertex(InstancedLitVertex);
        var depth = Raylib.LoadShaderFromMemory(InstancedDepthVertex, ShaderSources.DepthFragment);
        // DrawMeshInstanced reads the MatrixModel slot as the attribute location for the
        // per-instance matrices, so both programs must point it at instanceTransform before the
        // first draw.
        lit.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(lit.Shader, "instanceTransform");
        depth.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(depth, "instanceTransform");
        var litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit.Shader;
        var depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
        // Colour is part of the key because one call has one colDiffuse. Ten renderers of one mesh
        // in two colours make two lit groups, but a single caster group if all cast shadows.
        // Material must not be null, which RunOpen's filter ensures. ToArray runs the query here,
        // keeping mesh lookups and matrix conversion out of the timed frames.
        var groups = renderers
            .GroupBy(r => (r.Mesh, Color: RaylibColors.From(r.Material!.BaseColor)))
            .Select(g => (Mesh: meshes.Get(g.Key.Mesh), g.Key.Color, Transforms: g.Select(r => RaylibMatrix.FromEngine(r.Transform.LocalToWorld)).ToArray()))
            .ToArray();
        var casterGroups = renderers.Where(r => r.CastShadows)
            .GroupBy(r => r.Mesh)
            .Select(g => (Mesh: meshes.Get(g.Key), Transforms: g.Select(r => RaylibMatrix.FromEngine(r.Transform.LocalToWorld)).ToArray()))
            .ToArray();

        var timer = new FrameTimer();
        var frames = 0;
        // Without a frame limit the loop runs until the window closes; a limit of 0 draws nothing.
        while (!Raylib.WindowShouldClose() && (options.Frames is not { } limit || frames < limit))
        {
            timer.BeginFrame();
            Raylib.BeginDrawing();
            Rlgl.EnableFramebuffer(bare.ShadowMap.Framebuffer);
            Rlgl.Viewport(0, 0, bare.ShadowMap.Size, bare.ShadowMap.Size);
            // Clears the shadow map while its framebuffer is bound; otherwise depths from the
            // previous frame would remain.
            Rlgl.ClearScreenBuffers();
            MatrixStack.Begin3D(bare.LightView, bare.LightProjection);
            foreach (var group in casterGroups)
                Raylib.DrawMeshInstanced(group.Mesh, depthMaterial, group.Transforms, group.Transforms.Length);
            MatrixStack.End3D();
            Rlgl.DisableFramebuffer();
            // The viewport still has the shadow map's size, so it is set back to the window's
            // render size before the lit pass.
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

            Raylib.ClearBackground(bare.Sky);
            lit.SetFrame(bare.Frame);
            lit.SetSurface(Vector3.Zero, false);
            Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
            Rlgl.EnableTexture(bare.ShadowMap.DepthTexture);
            // Slot 0 becomes active again so that later texture binds do not replace the shadow
            // map in its own slot.
            Rlgl.ActiveTextureSlot(0);
            Raylib.BeginMode3D(bare.Camera);
            foreach (var group in groups)
            {
                // Raylib passes the albedo colour to the program as colDiffuse when it draws, so
                // it must be set before each group's call.
                litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = group.Color;
                Raylib.DrawMeshInstanced(group.Mesh, litMaterial, group.Transforms, group.Transforms.Length);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            timer.EndFrame();
            frames++;
        }
        timer.Report(options, "instanced");

        lit.Dispose();
        Raylib.UnloadShader(depth);
        litMaterial.Shader = default;
        depthMaterial.Shader = default;
        // Frees just the map arrays that LoadMaterialDefault allocated; the two programs are
        // already unloaded above.
        Raylib.MemFree(litMaterial.Maps);
        Raylib.MemFree(depthMaterial.Maps);
    }
}
