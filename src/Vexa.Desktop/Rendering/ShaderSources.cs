namespace Vexa.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs of the renderer. Raylib binds the attributes and matrices by its standard names
/// (vertexPosition, vertexNormal, mvp, matModel, matNormal, colDiffuse); the rest are set by <see cref="LitShader"/>.
/// </summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragShadowPosition;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = world.xyz;
            fragNormal = normal;
            // Looking the shadow up a little off the surface, along its normal, keeps lit faces free of acne.
            fragShadowPosition = lightViewProjection * vec4(world.xyz + normal * shadowNormalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragShadowPosition;

        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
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
            float lit = 0.0;
            // 3×3 percentage-closer filter: soft, cheap edges.
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    float nearest = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
                    lit += p.z - bias > nearest ? 0.0 : 1.0;
                }
            }
            return lit / 9.0;
        }

        void main()
        {
            vec3 base = colDiffuse.rgb;
            if (unlit > 0.5)
            {
                finalColor = vec4(base + emission, colDiffuse.a);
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
            vec3 toEye = normalize(viewPosition - fragPosition);
            float rim = pow(1.0 - max(dot(normal, toEye), 0.0), 3.0) * 0.22;

            vec3 color = base * (ambient + sunColor * diffuse * visible) + (skyAmbient + sunColor) * rim * 0.5 + emission;
            float distanceToEye = length(viewPosition - fragPosition);
            float fog = clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog);
            finalColor = vec4(color, colDiffuse.a);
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

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
