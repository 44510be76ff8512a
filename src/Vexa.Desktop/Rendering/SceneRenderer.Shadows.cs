using System.Numerics;
using Raylib_cs;

namespace Vexa.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Makes the shadow map as <see cref="StaticShadowLayer"/> planned it: every caster afresh, or the still ones into the
    /// cached layer first, or the layer's copy wiped back where last frame's moving casters were; the moving casters
    /// are drawn on top (depth only, one call per mesh). Returns the draw calls.
    /// </summary>
    private int DrawShadowMap(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        var viewProjection = RaylibMatrix.FromEngine(view * projection);
        var calls = 0;
        var size = shadowMap.Size;
        switch (shadowLayer.Plan)
        {
            case ShadowPlan.Rebuild:
                calls += DrawCasters(layerMap!, shadowLayer.LayerCasters, viewProjection, layerStream, clear: true);
                CopyLayer(0, 0, size, size);
                break;
            case ShadowPlan.Reuse:
                foreach (var rect in shadowLayer.Restore)
                    CopyLayer(rect.X0, rect.Y0, rect.X1, rect.Y1);
                break;
        }
        calls += DrawCasters(shadowMap, shadowLayer.MovingCasters, viewProjection, casterStream, clear: shadowLayer.Plan == ShadowPlan.DrawAll);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return calls;
    }

    private int DrawCasters(ShadowMap target, InstanceBatch batch, in Matrix4x4 raylibViewProjection, InstanceStream stream, bool clear)
    {
        Rlgl.EnableFramebuffer(target.Framebuffer);
        Rlgl.Viewport(0, 0, target.Size, target.Size);
        if (clear)
            Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableShader(depthShader.Id);
        Raylib.SetShaderValueMatrix(depthShader, depthViewProjection, raylibViewProjection);
        var calls = batch.Draw(stream, meshes);
        Rlgl.DisableShader();
        return calls;
    }

    /// <summary>Copies a rectangle of the cached layer's depth into the shadow map.</summary>
    private void CopyLayer(int x0, int y0, int x1, int y1)
    {
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, layerMap!.Framebuffer);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, shadowMap.Framebuffer);
        NativeRlgl.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, NativeRlgl.DepthBufferBit);
        Rlgl.DisableFramebuffer();
    }
}
