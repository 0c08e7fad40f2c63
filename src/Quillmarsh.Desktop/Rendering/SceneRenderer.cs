using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Raylib_cs;
using Camera = Quillmarsh.Platform.Graphics.Camera;
using Model = Quillmarsh.Platform.Graphics.Model;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// Draws a scene's models through the active camera with our lit shader. Still models are baked into static batches;
/// moving, animated or changing ones are drawn part by part. Allocates nothing per frame once the scene is known.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float MinLoosePixels = 1.5f;
    private readonly MeshLibrary _meshes = new();
    private readonly LitShaders _shaders = new();
    private readonly ShadowMapHolder _shadows = new();
    private readonly StaticBatches _batches;
    private readonly LightGatherer _lights = new();
    private readonly Dictionary<Model, TrackedModel> _tracked = new();
    private readonly List<TrackedModel> _order = new();
    private readonly List<Part> _parts = new();
    private readonly Matrix4x4[] _partMatrices = new Matrix4x4[LitShaderSource.MaxParts];
    private readonly Matrix4x4[] _partNormals = new Matrix4x4[LitShaderSource.MaxParts];
    private readonly Matrix4x4[] _slots = new Matrix4x4[LitShaderSource.MaxParts];
    private readonly MeshData _rigBuilder = new();
    private Scene? _scene;
    private int _frame;
    private float _time;
    private float _dt;

    public SceneRenderer()
    {
        _batches = new StaticBatches(_meshes, _lights.Lamps);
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

    /// <summary>When set, the next frame's draws are recorded into it (and it is then cleared from here).</summary>
    internal DrawList? Recording { get; set; }

    /// <summary>Draw calls of the last frame (batches plus loose parts).</summary>
    public int DrawCalls { get; private set; }
    public int BakedModels { get; private set; }

    /// <summary>Sky and models of <paramref name="scene"/>; call between BeginDrawing and the UI.</summary>
    public void Draw(Scene scene, int width, int height, float dt)
    {
        if (!ReferenceEquals(scene, _scene)) Reset(scene);
        _frame++;
        _time += dt;
        _dt = dt;
        var camera = Camera.Active(scene);
        var horizon = camera?.Background ?? Color4.FromHex(0x8FB8DE);
        DrawCalls = 0;
        SkyPainter.Clear(horizon);
        if (camera is null)
        {
            SkyPainter.PaintBehind(horizon);
            return;
        }

        var eye = camera.Placement.Position;
        var forward = camera.Placement.Forward;
        _lights.Begin(camera);
        // A zero or inverted depth range would collapse the projection; keep it usable whatever the scene set.
        var near = float.IsFinite(camera.Near) ? Math.Clamp(camera.Near, 0.01f, 100f) : 0.1f;
        var far = float.IsFinite(camera.Far) ? MathF.Max(near + 1f, camera.Far) : 600f;
        Rlgl.SetClipPlanes(near, far);
        var view = new Camera3D(RaylibFrame.Point(eye), RaylibFrame.Point(eye + forward), RaylibFrame.Point(camera.Placement.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);

        Update(scene, eye, dt);
        _lights.Finish(camera);
        _shaders.ApplyFrame(_lights.Lighting);
        if (!ShadowsWanted) _shadows.Forget();
        var shadowMap = ShadowsWanted ? _shadows.Map : null;
        _shaders.Shadows = shadowMap is { Ready: true } && _shaders.ShadowedValid;
        if (_shaders.Shadows) _shaders.ApplyShadows(shadowMap!);
        var aspect = width / (float)Math.Max(1, height);
        shadowMap?.BeginFrame(camera, aspect, _lights.Lighting.SunDirection);
        var volume = new ViewVolume(camera, width, height);
        _batches.RebuildDirty(volume, shadowMap is { Drawing: true } ? shadowMap.Fit : null);
        var recording = Recording;
        recording?.Begin(view, horizon, _lights.Lighting);
        // Solids first, then the sky where they left the far plane, then what is seen through or moves; each handed to the
        // rasterizer as it is done, so a software renderer shades it while the next is submitted.
        DrawCalls += _batches.DrawSolids(_shaders, volume, eye, recording);
        SkyPainter.PaintBehind(horizon);
        SkyBodies.Paint(camera, RaylibFrame.Point(_lights.Lighting.SunDirection), _lights.Lighting.Night, width, height);
        recording?.MarkSky();
        DrawCalls += _batches.DrawOverlays(_shaders, recording);
        RasterHandoff.Now(recording);
        DrawLoose(volume, recording, shadowMap);
        RasterHandoff.Now(recording);
        Raylib.EndMode3D();
        shadowMap?.Render(_batches.Chunks);
        recording?.Seal();
        Recording = null;
    }

    private void Update(Scene scene, Vector3 eye, float dt)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            var light = obj.GetComponent<Light>();
            if (light is not null) _lights.Consider(light, obj.ActiveInScene, eye);
            var model = obj.GetComponent<Model>();
            if (model is not null) Track(model, dt);
        }
        Sweep();
    }

    private void Track(Model model, float dt)
    {
        if (!_tracked.TryGetValue(model, out var t))
        {
            t = new TrackedModel(model);
            _tracked[model] = t;
            _order.Add(t);
        }
        t.SeenFrame = _frame;
        var look = ModelLook.Of(model, model.Visible && model.Owner.ActiveInScene);
        var position = look.World.Translation;
        if (!t.IsNew && dt > 0f)
        {
            var step = position - t.LastPosition;
            step.Y = 0f;
            var speed = step.Length() / dt;
            t.Speed += (MathF.Min(speed, 8f) - t.Speed) * MathF.Min(1f, dt * 10f);
        }
        t.LastPosition = position;
        switch (BakePolicy.Next(t, look, t.Baked))
        {
            case BakeStep.Join: _batches.Join(t); break;
            case BakeStep.Leave: _batches.Leave(t); break;
        }
    }

    private void Sweep()
    {
        var baked = 0;
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var t = _order[i];
            if (t.SeenFrame == _frame)
            {
                if (t.Baked) baked++;
                continue;
            }
            _batches.Leave(t);
            ReleaseRig(t);
            _tracked.Remove(t.Model);
            _order[i] = _order[^1];
            _order.RemoveAt(_order.Count - 1);
        }
        BakedModels = baked;
    }

    private void DrawLoose(in ViewVolume volume, DrawList? recording, ShadowMap? shadowMap)
    {
        var shader = _shaders[Shading.Figure];
        MeshDraw.Begin(shader.Shader);
        for (var i = 0; i < _order.Count; i++)
        {
            var t = _order[i];
            if (t.Baked || !t.Look.Shown)
            {
                ReleaseRig(t);
                continue;
            }
            var world = t.Look.ModelWorld;
            // Far figures and cars smaller than a couple of pixels are not worth their vertices.
            if (!volume.Sees(world.Translation, t.Reach, MinLoosePixels)) continue;
            var pixels = volume.PixelsTall(world.Translation, t.Reach * 2f);
            t.Far = FarFigures.HasFarFigure(t.Look.Kind)
                && pixels < (t.Far ? FarFigures.NearAbovePixels : FarFigures.FarBelowPixels);
            var count = t.Far ? FarFigures.Build(t.Model, PoseOf(t), _parts, _slots) : ModelParts.Build(t.Model, PoseOf(t), _parts, _slots);
            var rig = RigFor(t, count, world);
            for (var p = 0; p < count; p++)
            {
                var partWorld = _slots[p] * world;
                _partMatrices[p] = RaylibFrame.ForDraw(partWorld);
                _partNormals[p] = RaylibFrame.NormalForDraw(partWorld);
            }
            var reach = new LightReach(RaylibFrame.Point(world.Translation), t.Reach);
            shader.UseLightsReaching(reach);
            shader.UseParts(_partMatrices.AsSpan(0, count), _partNormals.AsSpan(0, count));
            MeshDraw.Draw(rig);
            recording?.Add(rig, Shading.Figure, reach, _partMatrices.AsSpan(0, count), _partNormals.AsSpan(0, count));
            shadowMap?.AddLoose(rig, _partMatrices.AsSpan(0, count));
            DrawCalls++;
        }
        MeshDraw.End();
    }

    /// <summary>The model's rigged mesh, rebuilt only when its colours, size or shape changed.</summary>
    private Mesh RigFor(TrackedModel t, int count, in Matrix4x4 world)
    {
        var look = t.Look.Unplaced;
        if (t.Rig is { } existing && t.RigParts == count && t.RigLook == look && t.RigFar == t.Far) return existing;
        ReleaseRig(t);
        _rigBuilder.Clear();
        var seed = PartBaker.Seed(world.Translation);
        foreach (var part in _parts)
            PartBaker.Append(_rigBuilder, _meshes.Cpu(part.Shape, part.Aspect), part, t.Model, RaylibFrame.World(part.InSlot), seed, part.Slot);
        var mesh = GpuMesh.Upload(_rigBuilder);
        t.Rig = mesh;
        t.RigLook = look;
        t.RigParts = count;
        t.RigFar = t.Far;
        return mesh;
    }

    private static void ReleaseRig(TrackedModel t)
    {
        if (t.Rig is not { } mesh) return;
        GpuMesh.Unload(mesh);
        t.Rig = null;
    }

    private LimbPose PoseOf(TrackedModel t)
    {
        if (t.Look.Kind != ModelKind.Humanoid) return default;
        if (t.Model.Owner.GetComponent<Animator>() is { } animator) return FigurePose.Of(t.Model, animator);
        var height = MathF.Max(0.5f, t.Look.Size.Y);
        var idleClock = _time + t.LastPosition.X;
        // Figures without an animator walk when they move.
        var walking = Math.Clamp(t.Speed / 1.2f, 0f, 1f);
        t.WalkPhase += t.Speed / (0.75f * height) * _dt * MathF.PI;
        return walking > 0.05f ? LimbPose.Walk(t.WalkPhase, walking) : LimbPose.Idle(idleClock);
    }

    private void Reset(Scene scene)
    {
        foreach (var t in _order) ReleaseRig(t);
        _batches.Clear();
        _lights.Lamps.Clear();
        _shadows.Forget();
        _tracked.Clear();
        _order.Clear();
        _scene = scene;
    }

    public void Dispose()
    {
        foreach (var t in _order) ReleaseRig(t);
        _batches.Dispose();
        _shaders.Dispose();
        _shadows.Dispose();
    }
}
