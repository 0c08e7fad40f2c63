using System.Numerics;
using Camera = Quillmarsh.Platform.Graphics.Camera;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow map looks, in Raylib's frame: a square orthographic view along the sun's light round the
/// sphere that holds the first <see cref="Reach"/> metres of the camera's view, moved only in whole texels so still
/// shadows do not shimmer as the camera walks, and deep enough behind to catch the tallest buildings.
/// </summary>
internal readonly record struct ShadowFit(Vector3 Eye, Vector3 Target, Vector3 Up, Vector3 Right, Vector3 Along, float HalfWidth, float Near, float Far) : ISphereFilter
{
    /// <summary>How far ahead of the camera shadows are drawn; beyond it they fade out.</summary>
    public const float Reach = 32f;

    /// <summary>Room behind the view's sphere, towards the sun, for casters taller than what is seen (the tallest roofs, about 40 m up, under a sun 40° high).</summary>
    public const float Headroom = 65f;

    /// <summary>World distance a surface may lie behind its own depth in the map and still count as lit.</summary>
    public const float SurfaceBias = 0.15f;

    /// <param name="sunTravel">the direction the sun's light travels, in Raylib's frame.</param>
    public static ShadowFit Around(Camera camera, float aspect, Vector3 sunTravel, int mapSize)
    {
        var eye = RaylibFrame.Point(camera.Placement.Position);
        var forward = Vector3.Normalize(RaylibFrame.Point(camera.Placement.Forward));
        var depth = MathF.Min(Reach, MathF.Max(1f, camera.Far));
        var halfHeight = depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * MathF.Max(0.1f, aspect);
        var centre = eye + forward * (depth / 2f);
        var radius = MathF.Sqrt(depth * depth / 4f + halfHeight * halfHeight + halfWidth * halfWidth);

        var along = sunTravel.LengthSquared() > 1e-8f ? Vector3.Normalize(sunTravel) : -Vector3.UnitY;
        var reference = MathF.Abs(along.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(along, reference));
        var up = Vector3.Cross(right, along);
        var texel = 2f * radius / mapSize;
        var x = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        var y = MathF.Round(Vector3.Dot(centre, up) / texel) * texel;
        var target = right * x + up * y + along * Vector3.Dot(centre, along);
        var back = radius + Headroom;
        return new ShadowFit(target - along * back, target, up, right, along, radius, 1f, back + radius);
    }

    /// <summary>Raylib's column-vector orthographic projection of the box (OpenGL's depth range).</summary>
    public Matrix4x4 Projection => new(
        1f / HalfWidth, 0f, 0f, 0f,
        0f, 1f / HalfWidth, 0f, 0f,
        0f, 0f, -2f / (Far - Near), -(Far + Near) / (Far - Near),
        0f, 0f, 0f, 1f);

    /// <summary>Whether a sphere (Raylib's frame) lies wholly beside the box, seen along the light: every point of it falls
    /// outside the map, where the sun is never shadowed.</summary>
    public bool Beside(Vector3 centre, float radius)
    {
        var q = centre - Eye;
        return MathF.Abs(Vector3.Dot(q, Right)) > HalfWidth + radius || MathF.Abs(Vector3.Dot(q, Up)) > HalfWidth + radius;
    }

    /// <summary>A sphere in our frame, as the baked meshes keep their members'.</summary>
    bool ISphereFilter.Keeps(Vector3 centre, float radius) => Reaches(RaylibFrame.Point(centre), radius);

    /// <summary>Whether a sphere (Raylib's frame) reaches into the box, so what it holds may cast into the view.</summary>
    public bool Reaches(Vector3 centre, float radius)
    {
        var q = centre - Eye;
        var depth = Vector3.Dot(q, Along);
        return MathF.Abs(Vector3.Dot(q, Right)) <= HalfWidth + radius && MathF.Abs(Vector3.Dot(q, Up)) <= HalfWidth + radius
            && depth >= Near - radius && depth <= Far + radius;
    }
}
