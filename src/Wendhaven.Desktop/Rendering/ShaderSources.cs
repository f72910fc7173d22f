namespace Wendhaven.Desktop.Rendering;

/// <summary>The GLSL 330 programs: the world's one lit shader and the sky's gradient.</summary>
public static class ShaderSources
{
    public const int MaxSpotLights = 4;

    /// <summary>
    /// Sun and three-colour ambient per vertex (the shapes are flat-shaded, so a face gets one value either way,
    /// and the software renderer pays far less); spot lights, emissive tint and linear fog per pixel.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform int shadeMode;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragLight;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            fragPosition = world.xyz;
            fragNormal = n;
            fragColor = vertexColor;
            if (shadeMode == 0)
            {
                vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
                fragLight = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            }
            else fragLight = vec3(1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform int shadeMode;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        uniform int spotCount;
        uniform vec3 spotPosition[4];
        uniform vec3 spotDirection[4];
        uniform vec3 spotColor[4];
        uniform vec3 spotShape[4];
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = fragColor * colDiffuse;
            vec3 light = fragLight;
            if (shadeMode == 0)
            {
                vec3 n = normalize(fragNormal);
                for (int i = 0; i < spotCount; i++)
                {
                    vec3 toPoint = fragPosition - spotPosition[i];
                    float d = length(toPoint);
                    vec3 dir = toPoint / max(d, 0.0001);
                    float reach = clamp(1.0 - d / spotShape[i].x, 0.0, 1.0);
                    float cone = spotShape[i].y < -1.5 ? 1.0 : smoothstep(spotShape[i].y, spotShape[i].z, dot(dir, spotDirection[i]));
                    // The road meets a headlight's beam at a grazing angle, so plain Lambert leaves only a faint
                    // glow past the bumper; the square root keeps the pool on the asphalt tens of metres long.
                    float facing = sqrt(max(dot(n, -dir), 0.0));
                    light += spotColor[i] * (reach * reach) * cone * facing;
                }
            }
            vec3 rgb = shadeMode == 2 ? emissive : baseColor.rgb * light + emissive;
            if (fogOn == 1)
            {
                float d = distance(fragPosition, cameraPosition);
                float f = fogRange.y > fogRange.x ? clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : (d >= fogRange.y ? 1.0 : 0.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, baseColor.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same gradient and horizon fog band as the render settings work out on the CPU.</summary>
    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform float skyExponent;
        uniform vec3 fogColor;
        uniform float fogBand;
        uniform int fogOn;
        out vec4 finalColor;
        void main()
        {
            float e = clamp(normalize(direction).y, -1.0, 1.0);
            float t = pow(abs(e), skyExponent);
            vec3 c = e >= 0.0 ? mix(skyHorizon, skyTop, t) : mix(skyHorizon, skyBottom, t);
            if (fogOn == 1 && fogBand > 0.0) c = mix(fogColor, c, clamp(abs(e) / fogBand, 0.0, 1.0));
            finalColor = vec4(c, 1.0);
        }
        """;
}
