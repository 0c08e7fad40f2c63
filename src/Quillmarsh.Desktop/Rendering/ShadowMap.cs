using System.Numerics;
using Raylib_cs;
using Camera = Quillmarsh.Platform.Graphics.Camera;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: a depth texture drawn from the sun with an orthographic view fitted round what the camera
/// sees nearby (<see cref="ShadowFit"/>), from the still batches and the moving models of the frame. It is drawn at the
/// end of a frame and read by the next (a sixtieth of a second later nothing has moved far). Allocates nothing per frame.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 1024;

    /// <summary>The map is drawn every this many frames: still things don't move, and a walker's shadow trails by a few centimetres.</summary>
    public const int FramesPerUpdate = 3;

    /// <summary>The texture unit the lit shaders read the map from, clear of the ones materials use.</summary>
    public const int TextureSlot = 10;

    private readonly Shader _depth;
    private readonly Shader _bakedDepth;
    private readonly int _partMatrices;
    private readonly uint _framebuffer;
    private readonly uint _texture;
    private Mesh[] _looseMeshes = new Mesh[64];
    private int[] _looseFirst = new int[64];
    private int[] _looseCount = new int[64];
    private Matrix4x4[] _looseMatrices = new Matrix4x4[64 * LitShaderSource.MaxParts];
    private int _looseModels;
    private int _looseMatrixCount;
    private int _sinceUpdate;
    private readonly List<IndexRun> _runs = new(BakedMesh.RunRoom);

    public ShadowMap()
    {
        _depth = Raylib.LoadShaderFromMemory(ShadowMapSource.DepthVertex(parts: true), ShadowMapSource.DepthFragment);
        _bakedDepth = Raylib.LoadShaderFromMemory(ShadowMapSource.DepthVertex(parts: false), ShadowMapSource.DepthFragment);
        _partMatrices = Raylib.GetShaderLocation(_depth, "partMatrices");
        _framebuffer = Rlgl.LoadFramebuffer();
        _texture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(_framebuffer) && Raylib.IsShaderValid(_depth) && Raylib.IsShaderValid(_bakedDepth) && _partMatrices >= 0;
    }

    /// <summary>False when the driver refused the depth target or the shader: the game then stays with ground blobs.</summary>
    public bool IsValid { get; }

    /// <summary>True once a map has been drawn that the lit shaders may read.</summary>
    public bool Ready { get; private set; }

    /// <summary>World (Raylib's frame) to the map's clip space, as the lit shaders want it.</summary>
    public Matrix4x4 LightMatrix { get; private set; }

    /// <summary>Depth offset (in the map's 0..1 depth) that keeps a lit surface from shadowing itself.</summary>
    public float DepthBias { get; private set; }

    public uint Texture => _texture;

    /// <summary>True when this frame ends by drawing the map (every <see cref="FramesPerUpdate"/>th frame, and the first).</summary>
    public bool Drawing { get; private set; }

    /// <summary>Where this frame's map looks, while <see cref="Drawing"/>.</summary>
    public ShadowFit Fit { get; private set; }

    /// <summary>
    /// Room added round a draw's sphere before it counts as beside the map: the lookup is made a little off the surface,
    /// and a model's parts may stand a little out of its size.
    /// </summary>
    private const float BesideMargin = 2f;

    // Where the map that is read looks (the one drawn last; <see cref="Fit"/> may already be the next one's).
    private ShadowFit _drawnFit;

    /// <summary>Whether the map that is read holds nothing of a draw's sphere (Raylib's frame): its every pixel is in the sun.</summary>
    public bool Beside(in LightReach draw) => Ready && _drawnFit.Beside(draw.Centre, draw.Radius + BesideMargin);

    /// <summary>
    /// Starts a frame: decides whether it draws the map and, if so, fits it round the camera's view and forgets the moving
    /// models recorded so far. Call before the frame's loose draws.
    /// </summary>
    /// <param name="sunTravel">the direction the sun's light travels, in Raylib's frame.</param>
    public void BeginFrame(Camera camera, float aspect, Vector3 sunTravel)
    {
        _looseModels = 0;
        _looseMatrixCount = 0;
        Drawing = IsValid && (!Ready || ++_sinceUpdate >= FramesPerUpdate);
        if (!Drawing) return;
        _sinceUpdate = 0;
        Fit = ShadowFit.Around(camera, aspect, sunTravel, Size);
    }

    /// <summary>A moving model drawn this frame, to cast its shadow in the map drawn at the end of it (kept only on a frame that draws it).</summary>
    public void AddLoose(Mesh mesh, ReadOnlySpan<Matrix4x4> partMatrices)
    {
        if (!Drawing) return;
        if (_looseModels == _looseMeshes.Length)
        {
            Array.Resize(ref _looseMeshes, _looseModels * 2);
            Array.Resize(ref _looseFirst, _looseModels * 2);
            Array.Resize(ref _looseCount, _looseModels * 2);
        }
        if (_looseMatrixCount + partMatrices.Length > _looseMatrices.Length) Array.Resize(ref _looseMatrices, _looseMatrices.Length * 2);
        partMatrices.CopyTo(_looseMatrices.AsSpan(_looseMatrixCount));
        _looseMeshes[_looseModels] = mesh;
        _looseFirst[_looseModels] = _looseMatrixCount;
        _looseCount[_looseModels] = partMatrices.Length;
        _looseModels++;
        _looseMatrixCount += partMatrices.Length;
    }

    /// <summary>Draws the map for the next frame, on a frame that draws it: the still chunks the fitted box reaches, then this frame's moving models.</summary>
    public void Render(IReadOnlyList<StaticChunk> chunks)
    {
        if (!Drawing) return;
        var fit = Fit;
        Rlgl.DrawRenderBatchActive();
        var savedView = Rlgl.GetMatrixModelview();
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        // Raylib's matrices are column-vector ones: ours transposed.
        var view = Matrix4x4.Transpose(Matrix4x4.CreateLookAt(fit.Eye, fit.Target, fit.Up));
        var projection = fit.Projection;
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);

        MeshDraw.Begin(_bakedDepth);
        for (var c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            if (!fit.Reaches(RaylibFrame.Point(chunk.Centre), chunk.Radius)) continue;
            foreach (var solids in chunk.Solids)
                for (var m = 0; m < solids.Count; m++)
                {
                    // Only the members the map's box reaches: a chunk at its edge casts with a few of them.
                    solids[m].Kept(fit, _runs);
                    foreach (var run in _runs) MeshDraw.Draw(solids[m].Mesh, run.FirstIndex, run.IndexCount);
                }
        }
        MeshDraw.Begin(_depth);
        for (var i = 0; i < _looseModels; i++)
        {
            fixed (Matrix4x4* parts = &_looseMatrices[_looseFirst[i]]) Rlgl.SetUniformMatrices(_partMatrices, parts, _looseCount[i]);
            MeshDraw.Draw(_looseMeshes[i]);
        }
        MeshDraw.End();

        LightMatrix = projection * view;
        _drawnFit = fit;
        DepthBias = ShadowFit.SurfaceBias / (fit.Far - fit.Near);
        Rlgl.ColorMask(true, true, true, true);
        // The UI that follows draws without a depth test, as after the 3D pass.
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.SetMatrixProjection(savedProjection);
        Ready = true;
    }

    /// <summary>Forgets the map (a new scene, or shadows switched off), so no stale one is read.</summary>
    public void Invalidate()
    {
        Ready = false;
        Drawing = false;
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_texture);
        Raylib.UnloadShader(_depth);
        Raylib.UnloadShader(_bakedDepth);
    }
}

/// <summary>The shadow map, made the first time it is asked for (a Low run never allocates its depth texture).</summary>
internal sealed class ShadowMapHolder : IDisposable
{
    private ShadowMap? _map;

    public ShadowMap Map => _map ??= new ShadowMap();

    /// <summary>True once a map was made that the driver refused.</summary>
    public bool Failed => _map is { IsValid: false };

    /// <summary>A new scene: the old map shows nothing of it.</summary>
    public void Forget() => _map?.Invalidate();

    public void Dispose() => _map?.Dispose();
}
