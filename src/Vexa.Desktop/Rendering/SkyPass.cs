using System.Numerics;
using Raylib_cs;
using EngineColor = Vexa.Engine.Rendering.Color;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// The camera's clear colour as a sky, a little deeper at the top of the window and paler towards the horizon. It is
/// drawn after the opaque meshes, at the far plane, so the depth test leaves it only the pixels (and, multisampled, the
/// samples) that nothing covers: the same picture as painting it first, without shading the whole window twice.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private const int GlFloat = 0x1406;

    private readonly Shader shader;
    private readonly int topLocation;
    private readonly int bottomLocation;
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        topLocation = Raylib.GetShaderLocation(shader, "skyTop");
        bottomLocation = Raylib.GetShaderLocation(shader, "skyBottom");
        float[] corners = [-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, -1, 0, 1, 1, 0, -1, 1, 0];
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        fixed (float* data = corners)
            vertexBuffer = Rlgl.LoadVertexBuffer(data, corners.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(ShaderSources.PositionLocation, 3, GlFloat, false, 12, 0);
        Rlgl.EnableVertexAttribute(ShaderSources.PositionLocation);
        Rlgl.DisableVertexArray();
    }

    /// <summary>The top and bottom colours of the sky for a camera's clear colour.</summary>
    public static (Raylib_cs.Color Top, Raylib_cs.Color Bottom) Colors(EngineColor clear) =>
        (RaylibColors.From(clear * 0.86f), RaylibColors.From(EngineColor.Lerp(clear, EngineColor.White, 0.4f)));

    /// <summary>Fills what the opaque meshes left empty; depth testing must be on.</summary>
    public void Draw(EngineColor clear)
    {
        var (top, bottom) = Colors(clear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        var topColor = ToVector(top);
        var bottomColor = ToVector(bottom);
        Rlgl.SetUniform(topLocation, &topColor, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(bottomLocation, &bottomColor, (int)ShaderUniformDataType.Vec4, 1);
        // Written at the far plane itself, so it must not be clipped there or hidden behind the cleared depth.
        Rlgl.DisableDepthMask();
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArray(0, 6);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Raylib.UnloadShader(shader);
    }

    private static Vector4 ToVector(Raylib_cs.Color color) => new Vector4(color.R, color.G, color.B, color.A) / 255f;
}
