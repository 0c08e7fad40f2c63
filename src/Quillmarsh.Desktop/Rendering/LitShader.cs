using System.Numerics;
using Raylib_cs;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>What lights a frame, already in Raylib's frame: sun, hemisphere ambient, fog and the chosen point lights.</summary>
internal sealed class FrameLighting
{
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Vector3 SunColor = new(0.9f, 0.86f, 0.78f);
    public Vector3 SkyColor = new(0.5f, 0.56f, 0.66f);
    public Vector3 GroundColor = new(0.26f, 0.24f, 0.22f);
    public Vector3 FogColor = new(0.7f, 0.8f, 0.9f);
    public float FogDensity = 0.004f;
    public float Night;
    public Vector3 ViewPosition;
    public int LightCount;
    /// <summary>Each point light's position and range (w).</summary>
    public readonly Vector4[] LightPositions = new Vector4[LitShaderSource.MaxLights];

    /// <summary>Each point light's colour times its intensity, and 1 / range (w).</summary>
    public readonly Vector4[] LightColors = new Vector4[LitShaderSource.MaxLights];

    /// <summary>Whether each point light is steady, its light already baked into the static batches it reaches.</summary>
    public readonly bool[] LightSteady = new bool[LitShaderSource.MaxLights];

    public void CopyTo(FrameLighting target)
    {
        target.SunDirection = SunDirection;
        target.SunColor = SunColor;
        target.SkyColor = SkyColor;
        target.GroundColor = GroundColor;
        target.FogColor = FogColor;
        target.FogDensity = FogDensity;
        target.Night = Night;
        target.ViewPosition = ViewPosition;
        target.LightCount = LightCount;
        LightPositions.CopyTo(target.LightPositions, 0);
        LightColors.CopyTo(target.LightColors, 0);
        LightSteady.CopyTo(target.LightSteady, 0);
    }

    /// <summary>
    /// Copies the point lights whose range reaches the sphere into <paramref name="positions"/> and <paramref name="colors"/>,
    /// in the frame's order, leaving out the steady ones where the draw has them baked; returns which of the frame's lights
    /// they are (one bit each) and how many.
    /// </summary>
    public (uint Lights, int Count) Reaching(in LightReach draw, Vector4[] positions, Vector4[] colors)
    {
        var lights = 0u;
        var count = 0;
        for (var i = 0; i < LightCount; i++)
        {
            if (!Lights(draw, i)) continue;
            lights |= 1u << i;
            positions[count] = LightPositions[i];
            colors[count] = LightColors[i];
            count++;
        }
        return (lights, count);
    }

    /// <summary>How many of the frame's point lights <see cref="Reaching"/> would hand to the draw.</summary>
    public int CountReaching(in LightReach draw)
    {
        var count = 0;
        for (var i = 0; i < LightCount; i++)
            if (Lights(draw, i)) count++;
        return count;
    }

    private bool Lights(in LightReach draw, int light) =>
        !(draw.SteadyBaked && LightSteady[light]) && draw.ReachedBy(LightPositions[light]);
}

/// <summary>
/// The sphere (Raylib's frame) a draw's lights must reach to light it; <paramref name="SteadyBaked"/> when its vertices
/// carry the steady lamps' light already (a static batch lit at its vertices), so only the live ones are handed over.
/// </summary>
internal readonly record struct LightReach(Vector3 Centre, float Radius, bool SteadyBaked = false)
{
    /// <summary>Whether a light (or any sphere) at xyz with its range in w reaches into this sphere.</summary>
    public bool ReachedBy(Vector4 light)
    {
        var reach = light.W + Radius;
        return Vector3.DistanceSquared(new Vector3(light.X, light.Y, light.Z), Centre) < reach * reach;
    }
}

/// <summary>One variant of our lit shader and its uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _sunDirection, _sunColor, _skyColor, _groundColor, _fogColor, _fogDensity, _viewPosition, _night;
    private readonly int _lightCount, _lightPosition, _lightColor, _partMatrices, _partNormals;
    private readonly int _lightMatrix, _shadowMap, _shadowTexel, _shadowBias;
    private readonly Vector4[] _nearPositions = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] _nearColors = new Vector4[LitShaderSource.MaxLights];
    private FrameLighting? _frame;
    // Which of the frame's lights the shader's uniforms hold, one bit each.
    private uint _lightsHeld;

    public LitShader(Shading shading, bool shadows = false, bool lamps = true, bool map = true)
    {
        Shading = shading;
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(shading, shadows, lamps), LitShaderSource.Fragment(shading, shadows, lamps, map));
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _skyColor = Location("skyColor");
        _groundColor = Location("groundColor");
        _fogColor = Location("fogColor");
        _fogDensity = Location("fogDensity");
        _viewPosition = Location("viewPosition");
        _night = Location("night");
        _lightCount = Location("lightCount");
        _lightPosition = Location("lightPosition");
        _lightColor = Location("lightColor");
        _partMatrices = Location("partMatrices");
        _partNormals = Location("partNormals");
        _lightMatrix = Location("lightMatrix");
        _shadowMap = Location("shadowMap");
        _shadowTexel = Location("shadowTexel");
        _shadowBias = Location("shadowBias");
    }

    public Shading Shading { get; }
    public Shader Shader { get; }

    /// <summary>False when the driver refused to compile it (then Raylib's default shader stands in).</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && (_partMatrices >= 0 || Shading != Shading.Figure);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public void ApplyFrame(FrameLighting l)
    {
        Vec3(_sunDirection, l.SunDirection);
        Vec3(_sunColor, l.SunColor);
        Vec3(_skyColor, l.SkyColor);
        Vec3(_groundColor, l.GroundColor);
        Vec3(_fogColor, l.FogColor);
        Vec3(_viewPosition, l.ViewPosition);
        Raylib.SetShaderValue(Shader, _fogDensity, l.FogDensity, ShaderUniformDataType.Float);
        if (_night >= 0) Raylib.SetShaderValue(Shader, _night, l.Night, ShaderUniformDataType.Float);
        _frame = l;
        UploadLights(l.LightPositions, l.LightColors, l.LightCount);
        _lightsHeld = (1u << l.LightCount) - 1;
    }

    /// <summary>
    /// Keeps to the frame's lights whose reach touches a sphere (Raylib's frame) for the draws that follow: each vertex or
    /// pixel loops over every light it is given, and most of a street lies beyond most lamps.
    /// </summary>
    public void UseLightsReaching(LightReach reach)
    {
        if (_frame is null) return;
        var (held, count) = _frame.Reaching(reach, _nearPositions, _nearColors);
        if (held == _lightsHeld) return;
        _lightsHeld = held;
        UploadLights(_nearPositions, _nearColors, count);
    }

    private void UploadLights(Vector4[] positions, Vector4[] colors, int count)
    {
        Raylib.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = positions) Raylib.SetShaderValueV(Shader, _lightPosition, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* c = colors) Raylib.SetShaderValueV(Shader, _lightColor, c, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>The shadow map this frame reads (shadowed variants only): its matrix, texel and bias, and its texture bound.</summary>
    public void ApplyShadows(ShadowMap map)
    {
        if (_lightMatrix < 0) return;
        Raylib.SetShaderValueMatrix(Shader, _lightMatrix, map.LightMatrix);
        Raylib.SetShaderValue(Shader, _shadowMap, ShadowMap.TextureSlot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _shadowTexel, new Vector2(1f / ShadowMap.Size), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _shadowBias, map.DepthBias, ShaderUniformDataType.Float);
    }

    /// <summary>A moving model's part matrices and their normal matrices (both in Raylib's layout), for the draw that
    /// follows; baked variants have none to take.</summary>
    public void UseParts(ReadOnlySpan<Matrix4x4> parts, ReadOnlySpan<Matrix4x4> normals)
    {
        if (_partMatrices < 0) return;
        Rlgl.EnableShader(Shader.Id);
        fixed (Matrix4x4* p = parts) Rlgl.SetUniformMatrices(_partMatrices, p, parts.Length);
        fixed (Matrix4x4* n = normals) Rlgl.SetUniformMatrices(_partNormals, n, normals.Length);
    }

    private void Vec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>
/// Every variant of the lit shader, compiled once each, plain and shadow-mapped; frame values go to all of them, and
/// <see cref="Shadows"/> says which set draws.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private readonly LitShaderSet _plain = new(shadows: false);
    // Compiled the first time shadows are asked for, so a Low start costs nothing more.
    private LitShaderSet? _shadowed;
    private bool _shadows;

    /// <summary>True while the frame reads the sun's shadow map (the High quality).</summary>
    public bool Shadows
    {
        get => _shadows;
        set
        {
            if (value) _shadowed ??= new LitShaderSet(shadows: true);
            _shadows = value;
        }
    }

    /// <summary>
    /// The program for a draw of <paramref name="shading"/> handed <paramref name="lights"/> point lights; with shadows,
    /// <paramref name="besideMap"/> when the map holds nothing of it.
    /// </summary>
    public LitShader For(Shading shading, int lights, bool besideMap) =>
        (_shadows && _shadowed is { } shadowed ? shadowed : _plain).For(shading, lights, besideMap);

    /// <summary>False when the driver refused a variant (then Raylib's default shader stands in for it).</summary>
    public bool AllValid => _plain.AllValid;

    /// <summary>False when the driver refused a shadowed variant: the game then keeps to the Low quality.</summary>
    public bool ShadowedValid => _shadowed is null || _shadowed.AllValid;

    public void ApplyFrame(FrameLighting lighting)
    {
        _plain.ApplyFrame(lighting);
        _shadowed?.ApplyFrame(lighting);
    }

    /// <summary>Binds the map's texture and hands its matrix to the shadowed variants.</summary>
    public void ApplyShadows(ShadowMap map)
    {
        Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
        Rlgl.EnableTexture(map.Texture);
        Rlgl.ActiveTextureSlot(0);
        _shadowed?.ApplyShadows(map);
    }

    public void Dispose()
    {
        _plain.Dispose();
        _shadowed?.Dispose();
    }
}

/// <summary>
/// One program per <see cref="Shading"/>, each also without the light loop for draws no point light reaches (a facade's
/// pixels loop over lights, the rest's vertices) and, in the shadowed set, without the map's lookups for draws wholly
/// beside the map. A software renderer pays for a loop or a branch in every vertex or pixel of a shader that has one,
/// whichever way it goes.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    // By shading, then lamps (1) or none (0), then the map read (1) or not (0).
    private readonly LitShader[,,] _programs = new LitShader[Shadings.All.Length, 2, 2];
    private readonly LitShader[] _all;

    public LitShaderSet(bool shadows)
    {
        // Only the shadowed set reads a map: in the plain set both choices are one program.
        var made = new Dictionary<(Shading Shading, bool Lamps, bool Map), LitShader>();
        foreach (var shading in Shadings.All)
            for (var lamps = 0; lamps < 2; lamps++)
                for (var map = 0; map < 2; map++)
                {
                    var key = (Shading: shading, Lamps: lamps == 1, Map: map == 1 || !shadows);
                    if (!made.TryGetValue(key, out var program)) made[key] = program = new LitShader(shading, shadows, key.Lamps, key.Map);
                    _programs[(int)shading, lamps, map] = program;
                }
        _all = made.Values.ToArray();
    }

    public LitShader For(Shading shading, int lights, bool besideMap) => _programs[(int)shading, lights > 0 ? 1 : 0, besideMap ? 0 : 1];

    public bool AllValid => _all.All(v => v.IsValid);

    public void ApplyFrame(FrameLighting lighting)
    {
        foreach (var v in _all) v.ApplyFrame(lighting);
    }

    public void ApplyShadows(ShadowMap map)
    {
        foreach (var v in _all) v.ApplyShadows(map);
    }

    public void Dispose()
    {
        foreach (var v in _all) v.Dispose();
    }
}
