using System.Numerics;
using Quillmarsh.Desktop.Rendering.Geometry;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// Which point lights stand still. A steady lamp's light is baked into the vertices of the static batches it reaches, so
/// their vertices loop only over the live lamps (ones that move, flicker or have just changed) instead of every lamp of
/// the frame. A lamp seen for the first time, or lit again after going out (street lamps switch by the officer's
/// distance), is steady; one that changes turns live at once and steady again after <see cref="FramesBeforeSteady"/>
/// frames unchanged. Every turn, and a steady lamp going out, leaves the sphere the lamp lit in <see cref="Changes"/>, for
/// the batches there to be lit again. A lamp's record is kept while it is out, so switching allocates nothing.
/// </summary>
internal sealed class SteadyLamps
{
    public const int FramesBeforeSteady = 30;

    private sealed class Lamp(Light light)
    {
        public readonly Light Light = light;
        public Vector4 Position, Colour;
        public int StillFrames, SeenFrame;
        // A new record is out until it is first seen lit.
        public bool Steady, Out = true;
    }

    private readonly Dictionary<Light, Lamp> _byLight = new();
    private readonly List<Lamp> _lamps = new();
    private readonly List<Lamp> _reaching = new();
    private int _frame;

    /// <summary>Spheres (Raylib's frame: centre, radius in w) whose baked lamp light is out of date.</summary>
    public List<Vector4> Changes { get; } = new();

    public void BeginFrame() => _frame++;

    /// <summary>Keeps a record of a lamp that is dark for now, as out: lit later, it is steady at once.</summary>
    public void Know(Light light) => Record(light);

    /// <summary>The lamp's record, made (as out) the first time, with room made at once for every lamp reaching one chunk
    /// and changing in one frame, so frames after the lamps are known allocate nothing.</summary>
    private Lamp Record(Light light)
    {
        if (_byLight.TryGetValue(light, out var known)) return known;
        var lamp = new Lamp(light);
        _byLight[light] = lamp;
        _lamps.Add(lamp);
        if (_reaching.Capacity < _lamps.Count) _reaching.Capacity = _lamps.Capacity;
        // The changes are taken every frame, and a lamp leaves at most one a frame.
        if (Changes.Capacity < _lamps.Count) Changes.Capacity = _lamps.Capacity;
        return lamp;
    }

    /// <summary>
    /// Records a lit lamp this frame (Raylib's frame; position with its range in w, colour times intensity with 1 / range
    /// in w, as the shader takes them) and says whether it is steady.
    /// </summary>
    public bool Consider(Light light, Vector4 position, Vector4 colour)
    {
        var lamp = Record(light);
        lamp.SeenFrame = _frame;
        // Seen for the first time, or lit again: steady at once.
        if (lamp.Out)
        {
            lamp.Out = false;
            lamp.Position = position;
            lamp.Colour = colour;
            lamp.Steady = true;
            Changes.Add(position);
            return true;
        }
        if (lamp.Position == position && lamp.Colour == colour)
        {
            if (!lamp.Steady && ++lamp.StillFrames >= FramesBeforeSteady)
            {
                lamp.Steady = true;
                Changes.Add(position);
            }
            return lamp.Steady;
        }
        // Its old light leaves the batches that carry it.
        if (lamp.Steady) Changes.Add(lamp.Position);
        lamp.Position = position;
        lamp.Colour = colour;
        lamp.StillFrames = 0;
        lamp.Steady = false;
        return false;
    }

    /// <summary>Marks the lamps not seen this frame (gone out, hidden or removed) as out, the steady ones leaving their spheres changed.</summary>
    public void EndFrame()
    {
        foreach (var lamp in _lamps)
        {
            if (lamp.SeenFrame == _frame || lamp.Out) continue;
            if (lamp.Steady) Changes.Add(lamp.Position);
            lamp.Out = true;
        }
    }

    /// <summary>
    /// Writes the light of every steady lamp reaching the sphere (Raylib's frame) into the tangent's rgb of each vertex
    /// (positions and normals three floats a vertex, tangents four), where the vertex-lit shader adds it to the live lamps' light.
    /// </summary>
    public void Bake(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, Span<float> tangents, LightReach sphere)
    {
        _reaching.Clear();
        foreach (var lamp in _lamps)
            if (lamp.Steady && !lamp.Out && sphere.ReachedBy(lamp.Position)) _reaching.Add(lamp);
        var count = positions.Length / 3;
        for (var v = 0; v < count; v++)
        {
            var position = new Vector3(positions[v * 3], positions[v * 3 + 1], positions[v * 3 + 2]);
            var normal = new Vector3(normals[v * 3], normals[v * 3 + 1], normals[v * 3 + 2]);
            var light = Vector3.Zero;
            foreach (var lamp in _reaching) light += LightAt(position, normal, lamp.Position, lamp.Colour);
            tangents[v * 4] = light.X;
            tangents[v * 4 + 1] = light.Y;
            tangents[v * 4 + 2] = light.Z;
        }
    }

    public void Bake(MeshData mesh, LightReach sphere) =>
        Bake(mesh.Positions.AsSpan(0, mesh.VertexCount * 3), mesh.Normals.AsSpan(0, mesh.VertexCount * 3), mesh.Accents, sphere);

    /// <summary>One lamp's light on a surface point, worked out as the lit shader's pointLights() does.</summary>
    internal static Vector3 LightAt(Vector3 position, Vector3 normal, Vector4 lampPosition, Vector4 lampColour)
    {
        var d = Xyz(lampPosition) - position;
        var reach = Vector3.Dot(d, d);
        var inverse = 1f / MathF.Sqrt(MathF.Max(reach, 1e-6f));
        var fall = MathF.Max(1f - reach * inverse * lampColour.W, 0f);
        return Xyz(lampColour) * (fall * fall * (0.3f + 0.7f * MathF.Max(Vector3.Dot(normal, d) * inverse, 0f)));
    }

    public void Clear()
    {
        _byLight.Clear();
        _lamps.Clear();
        Changes.Clear();
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
