using Quillmarsh.Desktop.Rendering.Geometry;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>GLSL 330 of the shadow pass (depth only) and of the lookup the lit shaders make in its map.</summary>
internal static class ShadowMapSource
{
    /// <summary>The depth pass's vertices: a moving model's (<paramref name="parts"/>) by their part's matrix, a batch's as baked in world space.</summary>
    public static string DepthVertex(bool parts) => LitShaderSource.Preamble + (parts ? "#define PARTS\n" : "") + DepthVertexMain;

    private const string DepthVertexMain = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord2;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        #ifdef PARTS
        uniform mat4 partMatrices[MAX_PARTS];
        #endif
        flat out float surface;
        void main()
        {
            surface = SURFACE;
        #ifdef PARTS
            int part = int(PART_INDEX + 0.5);
            gl_Position = mvp * (partMatrices[part] * vec4(vertexPosition, 1.0));
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>Ground blobs (marked below −0.5) cast nothing.</summary>
    public static readonly string DepthFragment = LitShaderSource.Preamble + """
        flat in float surface;
        out vec4 finalColor;
        void main()
        {
            if (surface < GROUND_BLOB_BELOW) discard;
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// How much of the sun reaches a point, 0 to 1: near the camera the map's depth compared at the four texels round it and
    /// blended by where the point falls between them, so edges are soft rather than stepped; farther off, where a texel is
    /// smaller than a pixel, one comparison; shadows fade out towards the map's rim.
    /// </summary>
    public const string Sampling = """
        uniform sampler2D shadowMap;
        uniform vec2 shadowTexel;
        uniform float shadowBias;

        const float softWithin = 14.0;

        float sunVisible(vec4 lightPosition, vec3 position)
        {
            vec3 c = lightPosition.xyz / lightPosition.w * 0.5 + 0.5;
            vec2 edge = abs(c.xy - 0.5) * 2.0;
            float rim = max(edge.x, edge.y);
            if (rim >= 1.0 || c.z >= 1.0) return 1.0;
            float depth = c.z - shadowBias;
            if (length(position - viewPosition) > softWithin)
                return mix(step(depth, texture(shadowMap, c.xy).r), 1.0, smoothstep(0.8, 1.0, rim));
            vec2 f = c.xy / shadowTexel - 0.5;
            vec2 cell = (floor(f) + 0.5) * shadowTexel;
            vec2 w = fract(f);
            float a = step(depth, texture(shadowMap, cell).r);
            float b = step(depth, texture(shadowMap, cell + vec2(shadowTexel.x, 0.0)).r);
            float d = step(depth, texture(shadowMap, cell + vec2(0.0, shadowTexel.y)).r);
            float e = step(depth, texture(shadowMap, cell + shadowTexel).r);
            float lit = mix(mix(a, b, w.x), mix(d, e, w.x), w.y);
            return mix(lit, 1.0, smoothstep(0.8, 1.0, rim));
        }

        """;

    /// <summary>The lookup of a program drawing only what lies beside the map, where <see cref="Sampling"/> gives 1 for every pixel.</summary>
    public const string BesideTheMap = """
        float sunVisible(vec4 lightPosition, vec3 position) { return 1.0; }

        """;
}
