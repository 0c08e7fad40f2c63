using System.Numerics;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// The one crossing from our left-handed frame (x right, y up, z forward) to Raylib's right-handed one: z is mirrored.
/// Matrices are mirrored on both sides (F·M·F) so local meshes keep their winding, then transposed into Raylib's layout.
/// </summary>
internal static class RaylibFrame
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 ours) => new(ours.X, ours.Y, -ours.Z);

    /// <summary>A world matrix of ours (System.Numerics row-vector convention) as Raylib's world matrix, still row-vector.</summary>
    public static Matrix4x4 World(in Matrix4x4 ours) => Mirror * ours * Mirror;

    /// <summary>What DrawMesh takes: Raylib's column-major layout of <see cref="World"/>.</summary>
    public static Matrix4x4 ForDraw(in Matrix4x4 ours) => Matrix4x4.Transpose(Mirror * ours * Mirror);

    /// <summary>The normal matrix for <see cref="ForDraw"/> in the same layout: the inverse of the Raylib-frame matrix, untransposed.</summary>
    public static Matrix4x4 NormalForDraw(in Matrix4x4 ours)
    {
        Matrix4x4.Invert(Mirror * ours * Mirror, out var inverse);
        return inverse;
    }
}
