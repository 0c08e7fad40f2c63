using System.Numerics;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// Turns a scene's lights and camera background into the frame's lighting: the first directional light is the sun
/// (a default sun without one), the eight enabled point lights nearest the camera, sky-tinted ambient and fog. Every
/// point light also goes through <see cref="Lamps"/>, which says whether it is baked into the static batches.
/// </summary>
internal sealed class LightGatherer
{
    private readonly float[] _distances = new float[LitShaderSource.MaxLights];
    private Light? _sun;

    public FrameLighting Lighting { get; } = new();

    public SteadyLamps Lamps { get; } = new();

    public void Begin(Camera camera)
    {
        _sun = null;
        Lamps.BeginFrame();
        Lighting.LightCount = 0;
        Lighting.ViewPosition = RaylibFrame.Point(camera.Placement.Position);
    }

    /// <summary>A light of the scene this frame; <paramref name="active"/> when its object is in the scene and shown.</summary>
    public void Consider(Light light, bool active, Vector3 cameraPosition)
    {
        if (!active || !light.Enabled || light.Intensity <= 0f)
        {
            // Known while dark, so a street lamp first switched on by the officer's approach allocates nothing.
            if (light.Kind == LightKind.Point) Lamps.Know(light);
            return;
        }
        if (light.Kind == LightKind.Directional)
        {
            _sun ??= light;
            return;
        }
        var position = light.Placement.Position;
        var range = MathF.Max(0.1f, light.Range);
        var place = new Vector4(RaylibFrame.Point(position), range);
        // The shader takes 1 / range in the colour's w.
        var colour = new Vector4(new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity, 1f / range);
        var steady = Lamps.Consider(light, place, colour);
        var d = Vector3.DistanceSquared(position, cameraPosition);
        var count = Lighting.LightCount;
        if (count == LitShaderSource.MaxLights && d >= _distances[count - 1]) return;
        var slot = count < LitShaderSource.MaxLights ? count : count - 1;
        while (slot > 0 && _distances[slot - 1] > d)
        {
            _distances[slot] = _distances[slot - 1];
            Lighting.LightPositions[slot] = Lighting.LightPositions[slot - 1];
            Lighting.LightColors[slot] = Lighting.LightColors[slot - 1];
            Lighting.LightSteady[slot] = Lighting.LightSteady[slot - 1];
            slot--;
        }
        _distances[slot] = d;
        Lighting.LightPositions[slot] = place;
        Lighting.LightColors[slot] = colour;
        Lighting.LightSteady[slot] = steady;
        if (count < LitShaderSource.MaxLights) Lighting.LightCount++;
    }

    public void Finish(Camera camera)
    {
        Lamps.EndFrame();
        var l = Lighting;
        var sky = camera.Background;
        var skyLuma = 0.3f * sky.R + 0.59f * sky.G + 0.11f * sky.B;
        float sunStrength;
        if (_sun is { } sun)
        {
            l.SunDirection = Vector3.Normalize(RaylibFrame.Point(sun.Placement.Forward));
            l.SunColor = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
            sunStrength = sun.Intensity * MathF.Max(sun.Color.R, MathF.Max(sun.Color.G, sun.Color.B));
        }
        else
        {
            l.SunDirection = Vector3.Normalize(RaylibFrame.Point(new Vector3(-0.45f, -1f, 0.35f)));
            l.SunColor = new Vector3(0.92f, 0.87f, 0.78f) * Math.Clamp(skyLuma * 1.6f, 0.15f, 1f);
            sunStrength = Math.Clamp(skyLuma * 1.6f, 0f, 1f);
        }
        l.Night = Math.Clamp(MathF.Max(1f - sunStrength / 0.6f, 1f - skyLuma / 0.35f), 0f, 1f);
        var tint = new Vector3(sky.R, sky.G, sky.B);
        l.SkyColor = tint * 0.4f + new Vector3(0.08f);
        l.GroundColor = Vector3.Lerp(tint, new Vector3(0.35f, 0.3f, 0.25f), 0.6f) * 0.55f;
        l.FogColor = tint;
        l.FogDensity = 1.6f / MathF.Max(50f, camera.Far);
    }
}
