using Quillmarsh.Desktop.Rendering.Geometry;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Raylib_cs;
using Camera = Quillmarsh.Platform.Graphics.Camera;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// Draws a scene's models through the active camera with our lit shader, in three steps: collect the frame into a
/// <see cref="FramePacket"/> (still models baked into static batches, moving ones as rigs, the lights that reach them),
/// place its hand-offs to the rasterizer, and submit it. The scene tells its models and lights through its
/// <see cref="RenderRegistry"/>; nothing here searches it. Allocates nothing per frame once the scene is known.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Color4 DefaultHorizon = Color4.FromHex(0x8FB8DE);
    private readonly MeshLibrary _meshes = new();
    private readonly LitShaders _shaders = new();
    private readonly ShadowMapHolder _shadows = new();
    private readonly StaticBatches _batches;
    private readonly LightGatherer _lights = new();
    private readonly ModelTracker _models;
    private readonly MovingModels _moving;
    private readonly FramePacket _packet;
    private Scene? _scene;
    private float _time;

    public SceneRenderer()
    {
        _batches = new StaticBatches(_meshes, _lights.Lamps);
        _models = new ModelTracker(_batches);
        _moving = new MovingModels(_meshes);
        _packet = new FramePacket(_lights.Lighting);
    }

    public bool ShaderValid => _shaders.AllValid;
    internal LitShaders Shaders => _shaders;

    /// <summary>
    /// The High quality: the sun casts shadows through a shadow map (from the frame after it is switched on), and the soft
    /// ground blobs of the Low quality are left out.
    /// </summary>
    public bool ShadowsWanted { get; set; }

    /// <summary>False when the driver can't draw the shadow map; then only the Low quality is offered.</summary>
    public bool ShadowsAvailable => !_shadows.Failed && _shaders.ShadowedValid;

    /// <summary>The last frame's draws as data (the window benchmark copies it to draw it again on its own).</summary>
    internal FramePacket LastPacket => _packet;

    /// <summary>Draw calls of the last frame (batches plus moving models).</summary>
    public int DrawCalls => _packet.Count;
    public int BakedModels => _models.BakedModels;

    /// <summary>Sky and models of <paramref name="scene"/>; call between BeginDrawing and the UI.</summary>
    public void Draw(Scene scene, int width, int height, float dt)
    {
        var shadowMap = Collect(scene, width, height, dt);
        HandoffPolicy.Mark(_packet);
        PacketSubmitter.Submit(_packet, _shaders);
        shadowMap?.Render(_batches.Chunks);
    }

    /// <summary>Fills the packet for this frame; returns the shadow map the frame draws at its end, if any.</summary>
    private ShadowMap? Collect(Scene scene, int width, int height, float dt)
    {
        if (!ReferenceEquals(scene, _scene)) Reset(scene);
        _time += dt;
        var camera = Camera.Active(scene);
        _packet.Begin(camera, camera?.Background ?? DefaultHorizon, width, height);
        if (camera is null) return null;

        var eye = camera.Placement.Position;
        var registry = scene.GetSystem<RenderRegistry>();
        _lights.Begin(camera);
        View(camera);
        GatherLights(registry, eye);
        _models.Update(registry, dt);
        _lights.Finish(camera);

        if (!ShadowsWanted) _shadows.Forget();
        var shadowMap = ShadowsWanted ? _shadows.Map : null;
        _shaders.Shadows = shadowMap is { Ready: true } && _shaders.ShadowedValid;
        if (_shaders.Shadows) _packet.Shadows = shadowMap;
        shadowMap?.BeginFrame(camera, width / (float)Math.Max(1, height), _lights.Lighting.SunDirection);

        var volume = new ViewVolume(camera, width, height);
        _batches.RebuildDirty(volume, shadowMap is { Drawing: true } ? shadowMap.Fit : null);
        _batches.CollectSolids(_packet, volume, eye);
        _batches.CollectOverlays(_packet, volume);
        _moving.Collect(_packet, _models.Order, volume, shadowMap, _time, dt);
        _packet.Seal();
        return shadowMap;
    }

    /// <summary>The packet's view: Raylib's camera and a depth range kept usable whatever the scene set (a zero or
    /// inverted one would collapse the projection).</summary>
    private void View(Camera camera)
    {
        var eye = camera.Placement.Position;
        _packet.Near = float.IsFinite(camera.Near) ? Math.Clamp(camera.Near, 0.01f, 100f) : 0.1f;
        _packet.Far = float.IsFinite(camera.Far) ? MathF.Max(_packet.Near + 1f, camera.Far) : 600f;
        _packet.View = new Camera3D(RaylibFrame.Point(eye), RaylibFrame.Point(eye + camera.Placement.Forward),
            RaylibFrame.Point(camera.Placement.Up), camera.FieldOfView, CameraProjection.Perspective);
    }

    private void GatherLights(RenderRegistry registry, System.Numerics.Vector3 eye)
    {
        var lights = registry.Lights;
        for (var i = 0; i < lights.Count; i++) _lights.Consider(lights[i], lights[i].Owner.ActiveInScene, eye);
    }

    private void Reset(Scene scene)
    {
        _models.Clear();
        _batches.Clear();
        _lights.Lamps.Clear();
        _shadows.Forget();
        _scene = scene;
    }

    public void Dispose()
    {
        _models.Clear();
        _batches.Dispose();
        _shaders.Dispose();
        _shadows.Dispose();
    }
}
