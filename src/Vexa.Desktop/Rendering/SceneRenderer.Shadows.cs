using System.Numerics;
using Raylib_cs;

namespace Vexa.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>Draws the depth of every shadow caster as the sun sees it, one call per mesh; returns the calls.</summary>
    private int DrawShadowMap(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(shadowMap.Framebuffer);
        Rlgl.Viewport(0, 0, shadowMap.Size, shadowMap.Size);
        Rlgl.ClearScreenBuffers();
        MatrixStack.Begin3D(view, projection);
        Rlgl.EnableShader(depthShader.Id);
        Raylib.SetShaderValueMatrix(depthShader, depthViewProjection, RaylibMatrix.FromEngine(view * projection));
        var calls = casters.Draw(casterStream, meshes);
        Rlgl.DisableShader();
        MatrixStack.End3D();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return calls;
    }
}
