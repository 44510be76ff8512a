namespace Vexa.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs of the renderer, in two forms that light a surface the same way: one mesh per draw call, whose
/// pose and material come as uniforms (Raylib binds vertexPosition, vertexNormal, mvp, matModel, matNormal and
/// colDiffuse by its standard names), and many meshes per call, whose pose and material come with each instance as
/// vertex attributes (see <see cref="InstanceData"/>). The rest is set by <see cref="LitShader"/>.
/// </summary>
internal static class ShaderSources
{
    /// <summary>Attribute locations of the instanced programs; the mesh's own two use Raylib's numbers.</summary>
    public const int PositionLocation = 0;
    public const int NormalLocation = 2;
    public const int ModelLocation = 3;
    public const int NormalMatrixLocation = 7;
    public const int ColorLocation = 10;
    public const int SurfaceLocation = 11;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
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
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = world.xyz;
            fragNormal = normal;
            // Looking the shadow up a little off the surface, along its normal, keeps lit faces free of acne.
            fragShadowPosition = lightViewProjection * vec4(world.xyz + normal * shadowNormalOffset, 1.0);
            fragColor = colDiffuse;
            fragSurface = vec4(emission, unlit);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit vertex program for instances: each carries its model matrix (rows, row-vector like ours, so
    /// <c>world = p.x·row0 + p.y·row1 + p.z·row2 + row3</c>), the rows of its normal matrix, its colour and its
    /// emission and unlit flag.</summary>
    public const string LitInstancedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 instanceModel0;
        layout(location = 4) in vec4 instanceModel1;
        layout(location = 5) in vec4 instanceModel2;
        layout(location = 6) in vec4 instanceModel3;
        layout(location = 7) in vec3 instanceNormal0;
        layout(location = 8) in vec3 instanceNormal1;
        layout(location = 9) in vec3 instanceNormal2;
        layout(location = 10) in vec4 instanceColor;
        layout(location = 11) in vec4 instanceSurface;

        uniform mat4 viewProjection;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragShadowPosition;
        flat out vec4 fragColor;
        flat out vec4 fragSurface;

        void main()
        {
            vec4 world = vertexPosition.x * instanceModel0 + vertexPosition.y * instanceModel1 + vertexPosition.z * instanceModel2 + instanceModel3;
            vec3 normal = normalize(vertexNormal.x * instanceNormal0 + vertexNormal.y * instanceNormal1 + vertexNormal.z * instanceNormal2);
            fragPosition = world.xyz;
            fragNormal = normal;
            fragShadowPosition = lightViewProjection * vec4(world.xyz + normal * shadowNormalOffset, 1.0);
            fragColor = instanceColor;
            fragSurface = instanceSurface;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>Both lit vertex programs hand the fragment its material: colour with alpha, and emission with the
    /// unlit flag in w.</summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragShadowPosition;
        flat in vec4 fragColor;
        flat in vec4 fragSurface;

        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform vec3 shadowMapScale;
        uniform vec3 shadowMapOffset;
        uniform float shadowStrength;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        float sunVisibility(vec3 normal, vec3 toSun)
        {
            vec3 p = fragShadowPosition.xyz / fragShadowPosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            float slope = 1.0 - clamp(dot(normal, toSun), 0.0, 1.0);
            float bias = 0.0006 + 0.0025 * slope;
            // The map may be drawn for a wider, deeper box than the one that says what is shadowed (a held box on the same
            // texel grid): the point's place in it.
            vec3 m = p * shadowMapScale + shadowMapOffset;
            float reference = m.z - bias * shadowMapScale.z;
            float lit = 0.0;
            // 3×3 percentage-closer filter: soft, cheap edges.
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    float nearest = texture(shadowMap, m.xy + vec2(x, y) * shadowTexel).r;
                    lit += reference > nearest ? 0.0 : 1.0;
                }
            }
            return lit / 9.0;
        }

        void main()
        {
            vec3 base = fragColor.rgb;
            vec3 emission = fragSurface.rgb;
            if (fragSurface.w > 0.5)
            {
                finalColor = vec4(base + emission, fragColor.a);
                return;
            }
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing)
                normal = -normal;
            vec3 toSun = -sunDirection;
            float diffuse = max(dot(normal, toSun), 0.0);
            float visible = diffuse > 0.0 ? mix(1.0, sunVisibility(normal, toSun), shadowStrength) : 1.0;

            // Hemisphere ambient: faces turned to the sky get the sky's colour, faces turned down the ground's bounce.
            vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            vec3 eyeward = viewPosition - fragPosition;
            float distanceToEye = length(eyeward);
            vec3 toEye = eyeward / max(distanceToEye, 1e-6);
            // The cube by hand: a software rasteriser makes pow() an exp2 of a log2.
            float facing = 1.0 - max(dot(normal, toEye), 0.0);
            float rim = facing * facing * facing * 0.22;

            vec3 color = base * (ambient + sunColor * diffuse * visible) + (skyAmbient + sunColor) * rim * 0.5 + emission;
            float fog = clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog);
            finalColor = vec4(color, fragColor.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;

        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthInstancedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 3) in vec4 instanceModel0;
        layout(location = 4) in vec4 instanceModel1;
        layout(location = 5) in vec4 instanceModel2;
        layout(location = 6) in vec4 instanceModel3;
        uniform mat4 viewProjection;

        void main()
        {
            gl_Position = viewProjection * (vertexPosition.x * instanceModel0 + vertexPosition.y * instanceModel1 + vertexPosition.z * instanceModel2 + instanceModel3);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>The sky, drawn after the opaque meshes on a square at the far plane, so only the pixels nothing covers
    /// pay for it. Its colour runs from <c>skyTop</c> at the top of the window to <c>skyBottom</c> at the bottom.</summary>
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        out float height;

        void main()
        {
            height = vertexPosition.y * 0.5 + 0.5;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in float height;
        uniform vec4 skyTop;
        uniform vec4 skyBottom;
        out vec4 finalColor;

        void main()
        {
            finalColor = mix(skyBottom, skyTop, height);
        }
        """;
}
