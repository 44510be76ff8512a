using System.Numerics;
using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// A lighting program and the locations of its uniforms; per-frame values are set once, per-draw values only when they
/// change. <see cref="PerMesh"/> takes one mesh's pose and material per draw as uniforms; <see cref="Instanced"/> takes
/// them from each instance and the camera's view × projection as a uniform.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Texture unit the shadow map is bound to, above the ones Raylib's materials use.</summary>
    public const int ShadowMapSlot = 10;

    private readonly int viewProjection;
    private readonly int emission;
    private readonly int unlit;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int viewPosition;
    private readonly int lightViewProjection;
    private readonly int shadowNormalOffset;
    private readonly int shadowMap;
    private readonly int shadowTexel;
    private readonly int shadowStrength;
    private readonly int shadowMapScale;
    private readonly int shadowMapOffset;
    private readonly int fogColor;
    private readonly int fogRange;
    private Vector3 lastEmission = new(float.NaN);
    private float lastUnlit = float.NaN;

    private LitShader(string vertex)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, ShaderSources.LitFragment);
        viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        lightViewProjection = Raylib.GetShaderLocation(Shader, "lightViewProjection");
        shadowNormalOffset = Raylib.GetShaderLocation(Shader, "shadowNormalOffset");
        shadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
        shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        shadowStrength = Raylib.GetShaderLocation(Shader, "shadowStrength");
        shadowMapScale = Raylib.GetShaderLocation(Shader, "shadowMapScale");
        shadowMapOffset = Raylib.GetShaderLocation(Shader, "shadowMapOffset");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    public static LitShader PerMesh() => new(ShaderSources.LitVertex);

    public static LitShader Instanced() => new(ShaderSources.LitInstancedVertex);

    /// <summary>The lighting with a vertex program of the caller's (which must hand the fragment the same inputs).</summary>
    public static LitShader FromVertex(string vertex) => new(vertex);

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>The sun, the ambient, the eye, the fog and the shadow map of this frame.</summary>
    public void SetFrame(in LitFrame frame)
    {
        Set(sunDirection, frame.SunDirection);
        Set(sunColor, frame.SunColor);
        Set(skyAmbient, frame.SkyAmbient);
        Set(groundAmbient, frame.GroundAmbient);
        Set(viewPosition, frame.ViewPosition);
        Set(fogColor, frame.FogColor);
        var range = frame.FogRange;
        Raylib.SetShaderValue(Shader, fogRange, &range, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(Shader, lightViewProjection, RaylibMatrix.FromEngine(frame.LightViewProjection));
        Set(shadowNormalOffset, frame.ShadowNormalOffset);
        Set(shadowTexel, frame.ShadowTexel);
        Set(shadowStrength, frame.ShadowStrength);
        Set(shadowMapScale, frame.ShadowMapScale);
        Set(shadowMapOffset, frame.ShadowMapOffset);
        var slot = ShadowMapSlot;
        Raylib.SetShaderValue(Shader, shadowMap, &slot, ShaderUniformDataType.Int);
        lastEmission = new Vector3(float.NaN);
        lastUnlit = float.NaN;
    }

    /// <summary>The camera's view × projection (row-vector, like ours), for the instanced program.</summary>
    public void SetViewProjection(in Matrix4x4 value) =>
        Raylib.SetShaderValueMatrix(Shader, viewProjection, RaylibMatrix.FromEngine(value));

    /// <summary>The parts of a material that Raylib's material does not carry.</summary>
    public void SetSurface(Vector3 emissionColor, bool isUnlit)
    {
        if (emissionColor != lastEmission)
        {
            Set(emission, emissionColor);
            lastEmission = emissionColor;
        }
        var flag = isUnlit ? 1f : 0f;
        if (flag != lastUnlit)
        {
            Set(unlit, flag);
            lastUnlit = flag;
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    private void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
}
