using System.Numerics;
using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// Draws our meshes with their shader kept bound from one to the next. Raylib's DrawMesh binds the shader, its
/// matrices, colour and the material's texture for every mesh and unbinds them after it, and each rebinding has a
/// software renderer check its pipeline state again. Our models are drawn at the identity (batches are baked in world
/// space, moving models carry their part matrices), so one model-view-projection serves a whole run of draws, and our
/// shaders read no material texture.
/// </summary>
internal static unsafe class MeshDraw
{
    /// <summary>Binds <paramref name="shader"/> with Raylib's current view and projection and a white colour, for the draws that follow.</summary>
    public static void Begin(Shader shader)
    {
        Rlgl.EnableShader(shader.Id);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var colour = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colour < 0) return;
        var white = Vector4.One;
        Rlgl.SetUniform(colour, &white, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Draw(Mesh mesh) => Draw(mesh, 0, mesh.TriangleCount * 3);

    /// <summary>The mesh's triangles of <paramref name="indexCount"/> indices from <paramref name="firstIndex"/>.</summary>
    public static void Draw(Mesh mesh, int firstIndex, int indexCount)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
    }

    /// <summary>Leaves nothing bound, as Raylib's own drawing expects.</summary>
    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }
}
