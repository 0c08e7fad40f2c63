using System.Numerics;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>The camera's view as a cone of planes (our frame): whether a bounding sphere can show on screen.</summary>
internal readonly struct ViewVolume : ISphereFilter
{
    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly float _tanX, _tanY, _secX, _secY, _far, _pixelsPerSlope;

    public ViewVolume(Camera camera, int width, int height)
    {
        var aspect = width / (float)Math.Max(1, height);
        var p = camera.Placement;
        _eye = p.Position;
        _forward = p.Forward;
        _right = p.Right;
        _up = p.Up;
        _tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _far = camera.Far;
        _pixelsPerSlope = height / 2f / _tanY;
    }

    /// <summary>False when the sphere lies outside the view, or would cover less than <paramref name="minPixels"/> of radius on screen.</summary>
    public bool Sees(Vector3 centre, float radius, float minPixels = 0f)
    {
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z < -radius || z > _far + radius) return false;
        if (z > radius && radius / z * _pixelsPerSlope < minPixels) return false;
        var x = MathF.Abs(Vector3.Dot(d, _right));
        var y = MathF.Abs(Vector3.Dot(d, _up));
        return x - z * _tanX <= radius * _secX && y - z * _tanY <= radius * _secY;
    }

    bool ISphereFilter.Keeps(Vector3 centre, float radius) => Sees(centre, radius);

    /// <summary>True when the whole sphere lies inside the view (a test that may say false for some that do).</summary>
    public bool Holds(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z < radius || z > _far - radius) return false;
        var x = MathF.Abs(Vector3.Dot(d, _right));
        var y = MathF.Abs(Vector3.Dot(d, _up));
        return x - z * _tanX <= -radius * _secX && y - z * _tanY <= -radius * _secY;
    }

    /// <summary>Pixels on screen of something <paramref name="extent"/> metres across at <paramref name="centre"/>, by its depth along the view.</summary>
    public float PixelsTall(Vector3 centre, float extent)
    {
        var z = Vector3.Dot(centre - _eye, _forward);
        return z <= 0.01f ? float.MaxValue : extent / z * _pixelsPerSlope;
    }
}
