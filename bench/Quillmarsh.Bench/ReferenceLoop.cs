using System.Numerics;
using Raylib_cs;

namespace Quillmarsh.Bench;

/// <summary>
/// The yardstick the city frame is held to: a bare Raylib-cs loop drawing 523 lit boxes, one draw each, with a plain
/// per-pixel lit shader (ambient and one sun), over a field the size of a few city blocks seen from head height, so it
/// fills the window about as the city does. Nothing of ours runs in it.
/// </summary>
internal sealed unsafe class ReferenceLoop : IDisposable
{
    public const int Boxes = 523;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 normal;
        void main()
        {
            normal = mat3(matModel) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        uniform vec3 sun;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(normal);
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * max(dot(n, -sun), 0.0)), 1.0);
        }
        """;

    private readonly Mesh _cube;
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Matrix4x4[] _transforms = new Matrix4x4[Boxes];
    private readonly Color[] _colours = new Color[Boxes];
    private readonly Camera3D _camera;

    public ReferenceLoop()
    {
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var sun = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "sun"), sun, ShaderUniformDataType.Vec3);
        // A fixed seed: every run draws the same field.
        var random = new Random(523);
        for (var i = 0; i < Boxes; i++)
        {
            var size = new Vector3(2f + random.NextSingle() * 10f, 1f + random.NextSingle() * 18f, 2f + random.NextSingle() * 10f);
            var at = new Vector3(random.NextSingle() * 240f - 120f, size.Y / 2f, random.NextSingle() * 240f - 120f);
            _transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at));
            _colours[i] = new Color(90 + random.Next(140), 90 + random.Next(140), 90 + random.Next(140), 255);
        }
        // From the field's edge, at about the height the city's camera follows the officer, looking in.
        _camera = new Camera3D(new Vector3(-10f, 3f, -135f), new Vector3(0f, 4f, 0f), Vector3.UnitY, 60f, CameraProjection.Perspective);
    }

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(143, 184, 222, 255));
        Raylib.BeginMode3D(_camera);
        for (var i = 0; i < Boxes; i++)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colours[i];
            Raylib.DrawMesh(_cube, _material, _transforms[i]);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadShader(_shader);
    }
}
