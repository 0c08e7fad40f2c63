using System.Numerics;
using Model = Quillmarsh.Platform.Graphics.Model;

namespace Quillmarsh.Desktop.Rendering.Geometry;

/// <summary>
/// Copies a part's primitive into a mesh under construction with everything the shader reads per vertex: colour,
/// emission and surface, facade coordinates in metres, the accent colour and the part's index.
/// </summary>
internal static class PartBaker
{
    public static void Append(MeshData target, MeshData source, in Part part, Model model, in Matrix4x4 transform, float seed, int partIndex)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var colour = part.ColorFor(model);
        var accent = model.Accent;
        var emission = part.EmissionFor(model);
        // Facades carry their window seed; ground blobs a negative mark, so the shadow-mapped shader can leave them out.
        var surface = part.Surface switch { Surface.Windows => LitVertex.Windows + seed, Surface.Shadow => LitVertex.GroundBlob, _ => LitVertex.Plain };
        var first = target.VertexCount;
        for (var v = 0; v < source.VertexCount; v++)
        {
            var local = source.Position(v);
            var localNormal = source.Normal(v);
            var lit = part.Occlusion == 0f ? 1f : 1f - part.Occlusion * Math.Clamp(0.5f - local.Y, 0f, 1f);
            target.Add(new LitVertex
            {
                Position = Vector3.Transform(local, transform),
                Normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, normalMatrix)),
                Facade = Facade(local, localNormal, part.Size),
                Emission = emission,
                Surface = surface,
                Accent = new Vector3(accent.R, accent.G, accent.B),
                Part = partIndex,
                R = ToByte(colour.R * lit), G = ToByte(colour.G * lit), B = ToByte(colour.B * lit), A = ToByte(colour.A),
            });
        }
        for (var t = 0; t < source.IndexCount; t += 3)
            target.AddTriangle(first + source.Indices[t], first + source.Indices[t + 1], first + source.Indices[t + 2]);
    }

    /// <summary>Facade coordinates: metres from the part's lower corner across the face the normal points out of.</summary>
    internal static Vector2 Facade(Vector3 local, Vector3 normal, Vector3 size)
    {
        var q = (local + new Vector3(0.5f)) * size;
        if (MathF.Abs(normal.Y) > 0.5f) return new Vector2(q.X, q.Z);
        return MathF.Abs(normal.X) > 0.5f ? new Vector2(q.Z, q.Y) : new Vector2(q.X, q.Y);
    }

    /// <summary>A stable 0..1 number per building place, so each gets its own pattern of lit windows.</summary>
    internal static float Seed(Vector3 position)
    {
        var h = MathF.Sin(position.X * 12.9898f + position.Z * 78.233f) * 43758.5453f;
        return MathF.Min(0.999f, h - MathF.Floor(h));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
