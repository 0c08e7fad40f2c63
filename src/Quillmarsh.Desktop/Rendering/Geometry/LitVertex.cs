using System.Numerics;

namespace Quillmarsh.Desktop.Rendering.Geometry;

/// <summary>
/// One vertex as our lit shaders read it, every channel by name. Raylib uploads a mesh as separate arrays under its own
/// attribute names; <see cref="MeshData"/> keeps them side by side and <see cref="GlslNames"/> names them in GLSL, so
/// neither side reads a channel by the slot it happens to travel in.
/// </summary>
internal struct LitVertex
{
    /// <summary>Surface marks: plain; a facade's windows (its window seed added, 0..1); a ground blob, which the
    /// shadow-mapped variants leave out.</summary>
    public const float Plain = 0f, Windows = 1f, GroundBlob = -1f;

    public Vector3 Position;
    public Vector3 Normal;

    /// <summary>Metres across a facade from its part's lower corner (Raylib's texture coordinate).</summary>
    public Vector2 Facade;

    /// <summary>Light given off, 0..1 (the second texture coordinate's x).</summary>
    public float Emission;

    /// <summary>One of the surface marks (the second texture coordinate's y).</summary>
    public float Surface;

    /// <summary>
    /// Raylib's tangent slot, rgb: a facade's accent colour; in a plain batch the steady lamps' light baked at the vertex
    /// (<see cref="SteadyLamps"/>). Its w: the part a moving model's vertex belongs to.
    /// </summary>
    public Vector3 Accent;
    public float Part;

    /// <summary>Base colour, 0..255 per channel (Raylib's vertex colour).</summary>
    public byte R, G, B, A;

    /// <summary>The names the GLSL reads the channels by, as macros over Raylib's attributes.</summary>
    public static readonly string GlslNames = $"""
        #define EMISSION vertexTexCoord2.x
        #define SURFACE vertexTexCoord2.y
        #define ACCENT vertexTangent.rgb
        #define PART_INDEX vertexTangent.w
        #define GROUND_BLOB_BELOW {(GroundBlob + Plain) / 2f:0.0#}

        """;
}
