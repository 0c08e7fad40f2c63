using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>The primitive meshes, each built and uploaded once (capsules once per aspect step) and reused by every draw.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private const float AspectStep = 0.25f;
    private const int AspectSteps = 24;

    private readonly Mesh[] _shapes = new Mesh[Enum.GetValues<Shape>().Length];
    private readonly Mesh?[] _capsules = new Mesh?[AspectSteps + 1];
    private readonly MeshData[] _cpuShapes = new MeshData[Enum.GetValues<Shape>().Length];
    private readonly MeshData?[] _cpuCapsules = new MeshData?[AspectSteps + 1];

    public MeshLibrary()
    {
        foreach (var shape in Enum.GetValues<Shape>())
        {
            var data = new MeshData();
            Primitives.Build(data, shape);
            _cpuShapes[(int)shape] = data;
            _shapes[(int)shape] = GpuMesh.Upload(data);
        }
    }

    /// <summary>Capsules come in aspect steps of a quarter, from 1 (a ball) to 7.</summary>
    public static float QuantizeAspect(float aspect) => 1f + Index(aspect) * AspectStep;

    public Mesh Gpu(Shape shape, float aspect)
    {
        if (shape != Shape.Capsule) return _shapes[(int)shape];
        var i = Index(aspect);
        return _capsules[i] ??= GpuMesh.Upload(Cpu(shape, aspect));
    }

    /// <summary>The vertices of a shape, for baking into a batch.</summary>
    public MeshData Cpu(Shape shape, float aspect)
    {
        if (shape != Shape.Capsule) return _cpuShapes[(int)shape];
        var i = Index(aspect);
        if (_cpuCapsules[i] is { } known) return known;
        var data = new MeshData();
        Primitives.Build(data, Shape.Capsule, QuantizeAspect(aspect));
        return _cpuCapsules[i] = data;
    }

    private static int Index(float aspect) => Math.Clamp((int)MathF.Round((aspect - 1f) / AspectStep), 0, AspectSteps);

    public void Dispose()
    {
        foreach (var mesh in _shapes) GpuMesh.Unload(mesh);
        foreach (var mesh in _capsules) if (mesh is { } m) GpuMesh.Unload(m);
    }
}
