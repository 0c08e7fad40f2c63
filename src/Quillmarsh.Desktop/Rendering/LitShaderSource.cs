using Quillmarsh.Desktop.Rendering.Geometry;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// How a surface is lit. Under a software renderer every shaded pixel costs, so only facades (whose windows are drawn
/// per pixel) are lit per pixel; everything else is lit and fogged at its vertices and the colour interpolated. Baked
/// batches are already in world space; a <see cref="Figure"/> (a moving model) places each vertex by its part's matrix.
/// </summary>
internal enum Shading { Vertex, Facade, Figure }

internal static class Shadings
{
    /// <summary>Every variant, one shader program each.</summary>
    public static readonly Shading[] All = Enum.GetValues<Shading>();

    /// <summary>
    /// What static batches are baked as, in drawing order: the walls first, as they hide most of the city's plain surfaces
    /// (whose pixels behind them then fail the depth test before they are shaded). One array, so a frame's loop allocates nothing.
    /// </summary>
    public static readonly Shading[] Baked = [Shading.Facade, Shading.Vertex];

    public static bool LitPerVertex(this Shading shading) => shading != Shading.Facade;
}

/// <summary>
/// GLSL 330 of the lit shader: hemisphere ambient, a directional sun, up to eight point lights, emission,
/// procedural facade windows and distance fog towards the horizon colour. One program per <see cref="Shading"/>.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLights = 8;

    /// <summary>Most parts one model may have; a moving model is one draw with a matrix per part.</summary>
    public const int MaxParts = 24;

    /// <summary>The array sizes above, for the GLSL of every program that declares those arrays.</summary>
    private static readonly string Limits = $"#define MAX_LIGHTS {MaxLights}\n#define MAX_PARTS {MaxParts}\n";

    /// <summary>What every program of ours starts with: the GLSL version, the array sizes and the vertex channels' names.</summary>
    public static readonly string Preamble = "#version 330\n" + Limits + LitVertex.GlslNames;

    /// <param name="lamps">
    /// False for the program drawn where no point light reaches: its vertices (or a facade's pixels) skip the light loop
    /// altogether. A software renderer pays for a loop's machinery in every vertex or pixel of a shader that has one, even
    /// when it runs no turn; without it the same colours come out as with no light handed over.
    /// </param>
    public static string Vertex(Shading shading, bool shadows = false, bool lamps = true) =>
        Header(shading, shadows, lamps) + Inputs + Fog + Knee + Lighting + VertexMain;

    /// <param name="map">With <paramref name="shadows"/>: false for the program drawing what lies wholly beside the map,
    /// whose pixels would all find the sun unshadowed: it skips the lookups and comes out the same.</param>
    /// <param name="lamps">As for <see cref="Vertex"/>.</param>
    public static string Fragment(Shading shading, bool shadows = false, bool lamps = true, bool map = true) =>
        Header(shading, shadows, lamps) + Fog
        + (shadows ? map ? ShadowMapSource.Sampling : ShadowMapSource.BesideTheMap : "")
        + (shading == Shading.Facade ? Knee + Lighting + Windows + FacadeMain : (shadows ? Knee : "") + PlainMain);

    /// <summary>With <paramref name="shadows"/> the sun's share is kept apart and looked up in the shadow map per pixel (the High quality's variants).</summary>
    private static string Header(Shading shading, bool shadows, bool lamps) =>
        Preamble + (shading.LitPerVertex() ? "#define PER_VERTEX\n" : "") + (shading == Shading.Figure ? "#define PARTS\n" : "")
        + (shadows ? "#define SHADOWS\n" : "") + (lamps ? "#define LAMPS\n" : "") + FaceQualifier;

    /// <summary>
    /// Facades are flat walls: what depends only on the normal is the same across a face and is handed over flat (no
    /// interpolation per pixel); curved plain surfaces interpolate it.
    /// </summary>
    private const string FaceQualifier = """
        #ifdef PER_VERTEX
        #define FACE
        #else
        #define FACE flat
        #endif

        """;

    private const string Inputs = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        // Raylib's view and projection, multiplied once per draw on the processor rather than once per vertex.
        uniform mat4 mvp;
        #ifdef PARTS
        // Each vertex names its part in the tangent's w: a moving model's parts sit at their own origins and get one matrix each.
        uniform mat4 partMatrices[MAX_PARTS];
        uniform mat4 partNormals[MAX_PARTS];
        #endif
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        out vec3 fragPosition;
        #ifdef SHADOWS
        uniform mat4 lightMatrix;
        out vec4 fragShadowPos;
        // The sun's share apart from the rest (constant across a flat face), so the pixel can take it away in shadow.
        FACE out vec3 fragSun;
        #endif
        #ifndef PER_VERTEX
        flat out vec3 fragAmbient;
        flat out vec3 fragNormal;
        out vec2 fragFacade;
        // Flat: an interpolated seed would wobble in its last bits and scatter the lit-window hash per pixel.
        flat out vec2 fragParams;
        flat out vec3 fragAccent;
        #endif

        """;

    /// <summary>
    /// Distance fog towards the horizon colour, per pixel in every variant: across a long road or a tall wall the fog
    /// changes too much to be interpolated from the corners.
    /// </summary>
    private const string Fog = """
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;

        float fogAt(vec3 position)
        {
            // The square by multiplication: a software renderer makes pow() a logarithm and an exponential.
            vec3 d = (position - viewPosition) * fogDensity;
            return 1.0 - exp(-dot(d, d));
        }

        """;

    /// <summary>Bright surfaces roll off towards white instead of clipping flat (where the colour is finished: vertex or pixel).</summary>
    private const string Knee = """
        vec3 knee(vec3 c) { return mix(c, 0.8 + 0.2 * (1.0 - exp(-(c - 0.8) / 0.2)), step(0.8, c)); }

        """;

    /// <summary>The light at a point, and the lit colour; shared by both stages.</summary>
    private const string Lighting = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform int lightCount;
        uniform vec4 lightPosition[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];

        // Sky and ground ambient and the sun: constant across a flat face, so the vertices carry them even for facades.
        vec3 ambient(vec3 n) { return mix(groundColor, skyColor, n.y * 0.5 + 0.5); }

        vec3 sunOn(vec3 n) { return sunColor * max(dot(n, -sunDirection), 0.0); }

        vec3 ambientAndSun(vec3 n) { return ambient(n) + sunOn(n); }

        // Without divisions or branches, which a software renderer pays dearly for per pixel: one inverse square root
        // gives both the distance and the direction, lightColor's w holds 1 / range, and beyond the range the fall is 0.
        vec3 pointLights(vec3 position, vec3 n)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPosition[i].xyz - position;
                float reach = dot(d, d);
                float inverse = inversesqrt(max(reach, 1e-6));
                float fall = max(1.0 - reach * inverse * lightColor[i].w, 0.0);
                light += lightColor[i].rgb * fall * fall * (0.3 + 0.7 * max(dot(n, d) * inverse, 0.0));
            }
            return light;
        }

        vec3 lit(vec3 albedo, vec3 light, float emission)
        {
            return knee(mix(albedo * light, albedo * 1.1, clamp(emission, 0.0, 1.0)));
        }

        """;

    private const string VertexMain = """
        void main()
        {
        #ifdef PARTS
            int part = int(PART_INDEX + 0.5);
            vec4 world = partMatrices[part] * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(partNormals[part]) * vertexNormal);
        #else
            // Baked in world space: no per-vertex matrix (an indexed uniform is a gather per vertex on a software renderer).
            vec4 world = vec4(vertexPosition, 1.0);
            vec3 n = normalize(vertexNormal);
        #endif
            vec4 base = vertexColor * colDiffuse;
        #if defined(PER_VERTEX) && defined(PARTS)
            vec3 lamps = vec3(0.0);
        #elif defined(PER_VERTEX)
            // A batch carries the steady lamps' light in the tangent's rgb, baked once; only live lamps are looped over here.
            vec3 lamps = ACCENT;
        #endif
        #if defined(PER_VERTEX) && defined(LAMPS)
            lamps += pointLights(world.xyz, n);
        #endif
        #ifdef SHADOWS
            // Pushed out along the normal, so curved and grazing surfaces don't shadow themselves in stripes.
            fragShadowPos = lightMatrix * vec4(world.xyz + n * 0.09, 1.0);
            // Soft ground blobs stand in for shadows only where there is no shadow map.
            if (SURFACE < GROUND_BLOB_BELOW) base.a = 0.0;
        #endif
        #if defined(PER_VERTEX) && defined(SHADOWS)
            float e = clamp(EMISSION, 0.0, 1.0);
            fragColor = vec4(mix(base.rgb * (ambient(n) + lamps), base.rgb * 1.1, e), base.a);
            fragSun = (1.0 - e) * base.rgb * sunOn(n);
        #elif defined(PER_VERTEX)
            fragColor = vec4(lit(base.rgb, ambientAndSun(n) + lamps, EMISSION), base.a);
        #else
            fragColor = base;
        #ifdef SHADOWS
            fragAmbient = ambient(n);
            fragSun = sunOn(n);
        #else
            fragAmbient = ambientAndSun(n);
        #endif
            fragNormal = n;
            fragFacade = vertexTexCoord;
            fragParams = vec2(EMISSION, SURFACE);
            fragAccent = ACCENT;
        #endif
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    private const string PlainMain = """
        in vec4 fragColor;
        in vec3 fragPosition;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec4 fragShadowPos;
        FACE in vec3 fragSun;

        void main()
        {
        #ifdef PARTS
            // A figure's own ground blob gives way to the map's shadow. Only here: a shader that can discard loses the
            // early depth test, and batches keep their blobs among the see-through overlays, which blend them away.
            if (fragColor.a < 0.01) discard;
        #endif
            // Faces turned from the sun have nothing to lose: no lookup (whole faces branch alike, so this saves work).
            float sun = dot(fragSun, vec3(1.0)) > 0.004 ? sunVisible(fragShadowPos, fragPosition) : 1.0;
            vec3 colour = knee(fragColor.rgb + fragSun * sun);
            finalColor = vec4(mix(colour, fogColor, fogAt(fragPosition)), fragColor.a);
        }
        #else
        void main() { finalColor = vec4(mix(fragColor.rgb, fogColor, fogAt(fragPosition)), fragColor.a); }
        #endif
        """;

    private const string Windows = """
        uniform float night;

        // A hash of whole numbers without sin(), which a software renderer works out as a long polynomial per pixel.
        float hash(vec2 p)
        {
            vec3 q = fract(p.xyx * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }

        // Wall colour, or glass in a grid of windows (a shop window band on the ground floor); glow > 0 for lit panes.
        vec3 windows(vec3 wall, vec3 glass, vec2 uv, float seed, vec3 n, out float glow)
        {
            glow = 0.0;
            if (abs(n.y) > 0.5) return wall;
            vec2 blur = fwidth(uv);
            float detail = clamp(1.6 - max(blur.x, blur.y) * 1.2, 0.0, 1.0);
            vec3 warm = vec3(1.0, 0.84, 0.55);
            vec3 pane;
            bool inside;
            float lit;
            if (uv.y < 3.4)
            {
                vec2 f = vec2(fract(uv.x / 4.2), uv.y / 3.4);
                inside = f.x > 0.07 && f.x < 0.93 && f.y > 0.04 && f.y < 0.8;
                lit = hash(vec2(floor(uv.x / 4.2), seed * 53.0)) > 0.35 ? 1.0 : 0.0;
                pane = mix(glass * 0.8, warm * 0.9, lit * (0.35 + 0.5 * night));
                glow = inside ? lit * (0.2 + 0.6 * night) : 0.0;
            }
            else
            {
                vec2 g = (uv - vec2(0.0, 3.8)) / vec2(2.7, 3.2);
                vec2 id = floor(g);
                vec2 f = fract(g);
                inside = uv.y > 3.8 && f.x > 0.2 && f.x < 0.8 && f.y > 0.2 && f.y < 0.8;
                lit = hash(id + seed * 97.0) > mix(0.9, 0.5, night) ? 1.0 : 0.0;
                pane = mix(glass * (0.75 + 0.45 * f.y), warm, lit * (0.25 + 0.75 * night));
                glow = inside ? lit * (0.1 + 0.8 * night) : 0.0;
            }
            vec3 average = mix(wall, pane, 0.4);
            glow *= detail;
            return mix(average, inside ? pane : wall * 0.92, detail);
        }

        """;

    private const string FacadeMain = """
        flat in vec3 fragAmbient;
        in vec3 fragPosition;
        flat in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragFacade;
        flat in vec2 fragParams;
        flat in vec3 fragAccent;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec4 fragShadowPos;
        FACE in vec3 fragSun;
        #endif

        void main()
        {
            vec3 n = fragNormal;
            float glow;
            vec3 albedo = windows(fragColor.rgb, fragAccent, fragFacade, fract(fragParams.y), n, glow);
        #ifdef LAMPS
            vec3 light = fragAmbient + pointLights(fragPosition, n);
        #else
            vec3 light = fragAmbient;
        #endif
        #ifdef SHADOWS
            light += dot(fragSun, vec3(1.0)) > 0.004 ? fragSun * sunVisible(fragShadowPos, fragPosition) : fragSun;
        #endif
            vec3 colour = lit(albedo, light, max(fragParams.x, glow));
            finalColor = vec4(mix(colour, fogColor, fogAt(fragPosition)), fragColor.a);
        }
        """;
}
