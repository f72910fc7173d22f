namespace Wendhaven.Desktop.Rendering;

/// <summary>The GLSL 330 programs: the world's lit shader (one program per number of spot lights) and the sky's gradient.</summary>
public static class ShaderSources
{
    public const int MaxSpotLights = 4;

    /// <summary>
    /// Sun and three-colour ambient per vertex (the shapes are flat-shaded, so a face gets one value either way,
    /// and the software renderer pays far less), folded with the colours and the emissive tint into one colour
    /// per vertex, so a pixel interpolates as few values as it can; spot lights and linear fog per pixel.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform int shadeMode;
        uniform int farDepth;
        uniform float brightness;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform float skyExponent;
        uniform float fogBand;
        uniform float hazeFloor;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragBase;
        out vec4 fragLit;
        out vec4 fragHaze;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec4 base = vertexColor * colDiffuse;
            vec3 light = vec3(1.0);
            if (shadeMode == 0)
            {
                vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
                light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            }
            fragPosition = world.xyz;
            fragNormal = n;
            fragBase = base.rgb * brightness;
            fragLit = vec4((shadeMode == 2 ? emissive : base.rgb * light + emissive) * brightness, base.a);
            // Far scenery above the horizon fades into the sky behind it (not a flat fog colour), and never
            // wholly: the higher it stands, the more of its own shading stays, as distant hills do in haze.
            float e = normalize(world.xyz - cameraPosition).y;
            vec3 behind = e <= 0.0 ? fogColor : mix(fogColor, mix(skyHorizon, skyTop, pow(e, skyExponent)), clamp(e / max(fogBand, 0.001), 0.0, 1.0));
            fragHaze = vec4(behind, mix(1.0, hazeFloor, smoothstep(0.0, max(fogBand, 0.001), e)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // Sky objects sit just inside the far plane, so anything of the world in front of them hides them.
            if (farDepth == 1) gl_Position.z = gl_Position.w * 0.99999;
        }
        """;

    /// <summary>
    /// The world's fragment program for a given number of spot lights. Each count is its own program with the
    /// loop unrolled: a software rasteriser pays for a spot-light loop on every pixel even when it runs no turn,
    /// so objects no lamp reaches are drawn with the program that has none; the same goes for the fog.
    /// </summary>
    /// <param name="fog">
    /// How the program fogs: not at all (an object wholly nearer than the fog's start), into the fog's colour,
    /// or, for an object reaching past the fog's end, into the sky behind it (<see cref="FogMode.Haze"/>).
    /// </param>
    public static string LitFragment(int spotLights, FogMode fog) => LitFragmentTemplate
        .Replace("SPOT_LIGHTS", Math.Clamp(spotLights, 0, MaxSpotLights).ToString(System.Globalization.CultureInfo.InvariantCulture))
        .Replace("SPOT_SLOTS", Math.Max(1, spotLights).ToString(System.Globalization.CultureInfo.InvariantCulture))
        .Replace("FOG_MODE", ((int)fog).ToString(System.Globalization.CultureInfo.InvariantCulture));

    private const string LitFragmentTemplate = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragBase;
        in vec4 fragLit;
        in vec4 fragHaze;
        uniform int shadeMode;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 spotPosition[SPOT_SLOTS];
        uniform vec3 spotDirection[SPOT_SLOTS];
        uniform vec3 spotColor[SPOT_SLOTS];
        uniform vec3 spotShape[SPOT_SLOTS];
        out vec4 finalColor;
        void main()
        {
            vec3 rgb = fragLit.rgb;
            if (SPOT_LIGHTS > 0 && shadeMode == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = vec3(0.0);
                for (int i = 0; i < SPOT_LIGHTS; i++)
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
                rgb += fragBase * light;
            }
            if (FOG_MODE > 0)
            {
                float d = distance(fragPosition, cameraPosition);
                float f = fogRange.y > fogRange.x ? clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : (d >= fogRange.y ? 1.0 : 0.0);
                if (FOG_MODE == 2) rgb = mix(rgb, fragHaze.rgb, min(f, fragHaze.a));
                else rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, fragLit.a);
        }
        """;

    /// <summary>
    /// The sky gradient and its horizon fog band, worked out per vertex of a dome whose rings crowd round the
    /// horizon (where the gradient bends most), so each sky pixel costs one interpolated colour. The dome sits
    /// just inside the far plane and is drawn after the world, so the depth test skips every pixel the world covers.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform float skyExponent;
        uniform vec3 fogColor;
        uniform float fogBand;
        uniform int fogOn;
        out vec4 skyColor;
        void main()
        {
            float e = clamp(normalize(vertexPosition).y, -1.0, 1.0);
            float t = pow(abs(e), skyExponent);
            vec3 c = e >= 0.0 ? mix(skyHorizon, skyTop, t) : mix(skyHorizon, skyBottom, t);
            if (fogOn == 1 && fogBand > 0.0) c = mix(fogColor, c, clamp(abs(e) / fogBand, 0.0, 1.0));
            skyColor = vec4(c, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w * 0.99999;
        }
        """;

    /// <summary>The sky's pixels, the dome's and the scenery's alike: the colour their vertex shader worked out.</summary>
    public const string SkyFragment = """
        #version 330
        in vec4 skyColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = skyColor;
        }
        """;

    /// <summary>The sun's disc and the clouds: vertex colours, the clouds lit by the sun and the sky and hazed towards the horizon.</summary>
    public const string SkySceneryVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 haze;
        uniform int lit;
        out vec4 skyColor;
        void main()
        {
            vec4 c = vertexColor * colDiffuse;
            if (lit == 1)
            {
                vec3 n = normalize(mat3(matModel) * vertexNormal);
                // The sun lights them only while it is up; at night the sky's own dim light is all they get.
                float up = smoothstep(-0.05, 0.25, toSun.y);
                vec3 light = ambient * 0.9 + sunColor * up * (0.45 + 0.65 * max(dot(n, toSun), 0.0));
                c.rgb = mix(c.rgb * min(light, vec3(1.15)), haze, 0.3);
            }
            skyColor = c;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w * 0.99999;
        }
        """;
}
