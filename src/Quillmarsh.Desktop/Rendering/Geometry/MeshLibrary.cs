namespace Quillmarsh.Desktop.Rendering.Geometry;

/// <summary>The primitive meshes' vertices, each built once (capsules once per aspect step) and baked into the batches.</summary>
internal sealed class MeshLibrary
{
    private const float AspectStep = 0.25f;
    private const int AspectSteps = 24;

    private readonly MeshData[] _cpuShapes = new MeshData[Enum.GetValues<Shape>().Length];
    // Capsules and limbs, each kind in its aspect steps.
    private readonly MeshData?[] _cpuCapsules = new MeshData?[2 * (AspectSteps + 1)];

    public MeshLibrary()
    {
        foreach (var shape in Enum.GetValues<Shape>())
        {
            var data = new MeshData();
            Primitives.Build(data, shape);
            _cpuShapes[(int)shape] = data;
        }
    }

    /// <summary>Capsules come in aspect steps of a quarter, from 1 (a ball) to 7.</summary>
    public static float QuantizeAspect(float aspect) => 1f + Index(aspect) * AspectStep;

    /// <summary>Shapes whose mesh depends on the height-to-width aspect.</summary>
    public static bool IsStretched(Shape shape) => shape is Shape.Capsule or Shape.Limb;

    /// <summary>The vertices of a shape, for baking into a batch.</summary>
    public MeshData Cpu(Shape shape, float aspect)
    {
        if (!IsStretched(shape)) return _cpuShapes[(int)shape];
        var i = Slot(shape, aspect);
        if (_cpuCapsules[i] is { } known) return known;
        var data = new MeshData();
        Primitives.Build(data, shape, QuantizeAspect(aspect));
        return _cpuCapsules[i] = data;
    }

    private static int Index(float aspect) => Math.Clamp((int)MathF.Round((aspect - 1f) / AspectStep), 0, AspectSteps);

    private static int Slot(Shape shape, float aspect) => (shape == Shape.Limb ? AspectSteps + 1 : 0) + Index(aspect);
}
