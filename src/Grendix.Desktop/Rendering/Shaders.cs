/*
 * Holds the GLSL text that is compiled at run time, so a mistake in it shows up only when a shader
 * is loaded. Stages are joined by name: VeinShader pairs LitVertex with VeinsFragment, whose
 * inputs must match the vertex outputs in name and type, and it finds uniforms by their spelling.
 * LitFragment builds its text per call because the slot count sizes the GLSL arrays, while
 * lightCount ends the loop earlier at run time. The lit and veined surfaces share one fog formula,
 * exp(-(density * distance)^2), so change both together or they will fade differently.
 * PostFragment instead reads a picture through texture0, clamping after exposure so the look-up
 * coordinates stay within 0 to 1.
 */
namespace Grendix.Desktop.Rendering;

/// <summary>GLSL 330 sources of the lit surface shader and the colour pass.</summary>
internal static class Shaders
{
    /// <summary>
    /// The position is passed on through matModel alone because the fragment stages subtract it
    /// from viewPos, so the eye must be given in the same space as that matrix's result. The normal
    /// goes in with w 0, which keeps translation out: a shift of 5 along X takes position (1, 0, 0)
    /// to (6, 0, 0) but would leave a normal of (1, 0, 0) as it is. Normalizing here undoes scale
    /// in matNormal, so that vertices weigh equally when interpolated; blending still shortens the
    /// result, which is why LitFragment normalizes again. A zero-length vertex normal has no
    /// defined result.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit fragment shader with <paramref name="slots"/> light slots (llvmpipe pays for every slot, used or not).</summary>
    public static string LitFragment(int slots) => $$"""
        #version 330
        #define SLOTS {{slots}}
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec2 texScale;
        uniform float fogDensity;
        uniform vec3 fogColor;
        uniform int lightCount;
        uniform vec4 lightPos[SLOTS];   // xyz position, w range
        uniform vec4 lightDir[SLOTS];   // xyz direction, w cosine of the spot's half angle
        uniform vec4 lightColor[SLOTS]; // rgb colour times intensity, w type: 0 spot, 1 directional, 2 point
        out vec4 finalColor;

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord * texScale);
            vec3 base = tex.rgb * colDiffuse.rgb * fragColor.rgb;
            vec3 n = normalize(gl_FrontFacing ? fragNormal : -fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 diffuse = ambient;
            vec3 specular = vec3(0.0);
            for (int i = 0; i < SLOTS; i++)
            {
                if (i >= lightCount) break;
                vec3 l;
                float att = 1.0;
                if (lightColor[i].w > 0.5 && lightColor[i].w < 1.5)
                {
                    l = -lightDir[i].xyz;
                }
                else
                {
                    vec3 d = lightPos[i].xyz - fragPosition;
                    // Squared falloff, windowed so the light ends exactly at its range: past it, nothing to add.
                    float x = dot(d, d) / (lightPos[i].w * lightPos[i].w);
                    if (x >= 1.0) continue;
                    float dist = sqrt(dot(d, d));
                    l = d / max(dist, 1e-4);
                    att = (1.0 - x) * (1.0 - x) / (1.0 + 8.0 * x);
                    if (lightColor[i].w < 0.5)
                    {
                        float c = dot(-l, lightDir[i].xyz);
                        float outer = lightDir[i].w;
                        att *= smoothstep(outer, mix(outer, 1.0, 0.25), c);
                    }
                }
                float ndl = max(dot(n, l), 0.0);
                diffuse += lightColor[i].rgb * ndl * att;
                vec3 h = normalize(l + v);
                specular += lightColor[i].rgb * pow(max(dot(n, h), 0.0), 24.0) * 0.12 * att * step(0.0001, ndl);
            }
            vec3 color = base * diffuse + specular + emission;
            float fd = fogDensity * length(viewPos - fragPosition);
            color = mix(fogColor, color, exp(-fd * fd));
            finalColor = vec4(color, colDiffuse.a * tex.a * fragColor.a);
        }
        """;

    /// <summary>Exposure, then the 256×16 look-up strip, blending the two nearest blue slices (read at mip 0: neighbouring pixels of very different colour would pick a blurred level).</summary>
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D lut;
        uniform float exposure;
        uniform float lutAmount;
        out vec4 finalColor;

        vec3 lookUp(vec3 c)
        {
            float b = c.b * 15.0;
            float s0 = floor(b);
            float s1 = min(s0 + 1.0, 15.0);
            float y = (c.g * 15.0 + 0.5) / 16.0;
            // Level 0 only: the coordinate jumps between slices, and the derivative there would pick a tiny
            // mip level that blends whole slices, drawing contour lines across the picture.
            vec3 a = textureLod(lut, vec2((s0 * 16.0 + c.r * 15.0 + 0.5) / 256.0, y), 0.0).rgb;
            vec3 d = textureLod(lut, vec2((s1 * 16.0 + c.r * 15.0 + 0.5) / 256.0, y), 0.0).rgb;
            return mix(a, d, b - s0);
        }

        void main()
        {
            vec3 c = clamp(texture(texture0, fragTexCoord).rgb * exposure, 0.0, 1.0);
            if (lutAmount > 0.0) c = mix(c, lookUp(c), lutAmount);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// The crawling veined surface: twice-warped noise drifting with time, thin glowing ridges where the field
    /// crosses its middle, pulsing slowly. It lights itself; only the fog reaches it.
    /// </summary>
    public const string VeinsFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform vec2 texScale;
        uniform float time;
        uniform float fogDensity;
        uniform vec3 fogColor;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        float fbm(vec2 p)
        {
            float s = 0.0, a = 0.5;
            for (int i = 0; i < 4; i++)
            {
                s += a * noise(p);
                p = p * 2.03 + vec2(1.7, 9.2);
                a *= 0.5;
            }
            return s;
        }

        void main()
        {
            vec2 p = fragTexCoord * texScale * 3.0;
            float t = time * 0.06;
            vec2 q = vec2(fbm(p + vec2(0.0, t)), fbm(p + vec2(5.2, -t)));
            vec2 r = vec2(fbm(p + 3.0 * q + vec2(1.7, 9.2) + t * 0.7), fbm(p + 3.0 * q + vec2(8.3, 2.8) - t * 0.5));
            float f = fbm(p + 2.5 * r);
            float vein = 1.0 - smoothstep(0.0, 0.05, abs(f - 0.47));
            float fine = 1.0 - smoothstep(0.0, 0.025, abs(fbm(p * 2.1 + 4.0 * r) - 0.47));
            float pulse = 0.7 + 0.3 * sin(time * 1.3 + f * 6.0);
            vec3 color = colDiffuse.rgb * fragColor.rgb * (0.4 + 1.6 * f * f) + emission * (vein * pulse + 0.3 * fine * pulse);
            float fd = fogDensity * length(viewPos - fragPosition);
            color = mix(fogColor, color, exp(-fd * fd));
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>
    /// Light beams, added over the scene: the vertex colour (fading along the beam) times how squarely the cone
    /// is seen, so its sides fade out softly instead of ending on a hard edge.
    /// </summary>
    public const string BeamFragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec3 viewPos;
        out vec4 finalColor;

        void main()
        {
            float facing = abs(dot(normalize(fragNormal), normalize(viewPos - fragPosition)));
            finalColor = vec4(fragColor.rgb, fragColor.a * facing * facing);
        }
        """;
}
