using System.Numerics;

namespace Quillmarsh.Platform.Crowd;

/// <summary>A closed route of points walked (or driven) in order, back to the first after the last.</summary>
public sealed class WaypointLoop
{
    private readonly Vector3[] _points;

    public WaypointLoop(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 2) throw new ArgumentException("A loop needs at least two points.", nameof(points));
        _points = [.. points];
        for (var i = 0; i < _points.Length; i++) Length += Vector3.Distance(_points[i], _points[(i + 1) % _points.Length]);
    }

    public int Count => _points.Length;
    public Vector3 this[int index] => _points[((index % _points.Length) + _points.Length) % _points.Length];
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Total length around the loop in metres.</summary>
    public float Length { get; }

    /// <summary>A rectangle around a centre (x, z half sizes), counter-clockwise seen from above, at height 0.</summary>
    public static WaypointLoop Rectangle(Vector2 center, float halfX, float halfZ) => new([
        new Vector3(center.X - halfX, 0f, center.Y - halfZ),
        new Vector3(center.X + halfX, 0f, center.Y - halfZ),
        new Vector3(center.X + halfX, 0f, center.Y + halfZ),
        new Vector3(center.X - halfX, 0f, center.Y + halfZ),
    ]);

    /// <summary>The point <paramref name="distance"/> metres along the loop, and the index of the point after it.</summary>
    public (Vector3 Point, int Next) At(float distance)
    {
        distance %= Length;
        if (distance < 0f) distance += Length;
        for (var i = 0; i < _points.Length; i++)
        {
            var a = _points[i];
            var b = _points[(i + 1) % _points.Length];
            var segment = Vector3.Distance(a, b);
            if (distance <= segment) return (segment > 0f ? Vector3.Lerp(a, b, distance / segment) : a, (i + 1) % _points.Length);
            distance -= segment;
        }
        return (_points[0], 1 % _points.Length);
    }
}
