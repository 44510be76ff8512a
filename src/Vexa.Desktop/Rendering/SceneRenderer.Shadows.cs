using System.Numerics;
using Raylib_cs;
using EngineCamera = Vexa.Engine.Rendering.Camera;

namespace Vexa.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>Draws the depth of every shadow caster as the sun sees it; returns the sun's view × projection.</summary>
    private Matrix4x4 DrawShadowMap(EngineCamera camera, Vector3 sunDirection)
    {
        var (view, projection) = ShadowFrustum.Fit(camera.ViewProjection, camera.Transform.Position, camera.Transform.Forward,
            sunDirection, MathF.Min(ShadowDistance, camera.Far), shadowMap.Size);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(shadowMap.Framebuffer);
        Rlgl.Viewport(0, 0, shadowMap.Size, shadowMap.Size);
        Rlgl.ClearScreenBuffers();
        var box = new Frustum(view * projection);
        MatrixStack.Begin3D(view, projection);
        foreach (var command in casters)
        {
            if (box.MayContain(command.Center, command.Radius))
                Raylib.DrawMesh(command.Mesh, depthMaterial, command.RaylibTransform);
        }
        MatrixStack.End3D();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return view * projection;
    }
}
