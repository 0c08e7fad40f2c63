using System.Numerics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Audio;

/// <summary>Where sounds are heard from: a point and the direction to its right.</summary>
public readonly record struct Listener(Vector3 Position, Vector3 Right)
{
    /// <summary>Heard from a placement (the active camera): its position and its local +X.</summary>
    public static Listener At(Placement placement) => new(placement.Position, placement.TransformDirection(Vector3.UnitX));

    /// <summary>Before any camera shows: at the origin, facing +Z.</summary>
    public static readonly Listener Origin = new(Vector3.Zero, Vector3.UnitX);
}

/// <summary>A gain for each ear.</summary>
public readonly record struct StereoGain(float Left, float Right)
{
    public static readonly StereoGain Centre = new(1f, 1f);
    public StereoGain Scaled(float by) => new(Left * by, Right * by);
}

/// <summary>How a sound in the world reaches the listener: quieter with distance, silent past its reach, panned to its side.</summary>
public static class Spatializer
{
    /// <summary>How far a sound can pan: never quite into one ear, so a source beside the listener stays in both.</summary>
    public const float PanWidth = 0.8f;

    /// <summary>The part of the reach over which a source fades to silence, so it doesn't drop out at the edge.</summary>
    public const float EdgeFraction = 0.25f;

    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    /// <summary>
    /// Inverse-distance gain: full within <paramref name="reference"/>, then reference / distance (twice as far, half as loud),
    /// faded to silence over the last quarter before <paramref name="maxDistance"/>.
    /// </summary>
    public static float Attenuation(float distance, float reference, float maxDistance)
    {
        if (!(distance < maxDistance)) return 0f;
        var gain = distance <= reference ? 1f : reference / distance;
        var edge = (maxDistance - distance) / (EdgeFraction * maxDistance);
        return edge >= 1f ? gain : gain * edge;
    }

    /// <summary>Air dulls distant sounds: the highs fall from this cut-off just past the reference distance ...</summary>
    public const float NearCutoffHz = 14000f;
    /// <summary>... to this one at the maximum distance.</summary>
    public const float FarCutoffHz = 2500f;

    /// <summary>
    /// The coefficient of the one-pole low-pass that air puts between a source and the listener: 1 (untouched) within the
    /// reference distance, then a cut-off falling exponentially from <see cref="NearCutoffHz"/> to <see cref="FarCutoffHz"/>.
    /// </summary>
    public static float AirLowpass(float distance, float reference, float maxDistance, int sampleRate)
    {
        if (!(distance > reference) || maxDistance <= reference) return 1f;
        var far = Math.Clamp((distance - reference) / (maxDistance - reference), 0f, 1f);
        var cutoff = NearCutoffHz * MathF.Pow(FarCutoffHz / NearCutoffHz, far);
        return 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoff, sampleRate / 2f) / sampleRate);
    }

    /// <summary>Equal-power pan from -1 (left) to 1 (right), 1 in each ear at the centre.</summary>
    public static StereoGain Panned(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return new StereoGain(MathF.Cos(angle) * Sqrt2, MathF.Sin(angle) * Sqrt2);
    }

    /// <summary>Equal-power pan of a source at <paramref name="source"/>, normalised so a source straight ahead has gain 1 in each ear.</summary>
    public static StereoGain Gains(in Listener listener, Vector3 source, float reference, float maxDistance)
    {
        var offset = source - listener.Position;
        var distance = offset.Length();
        var gain = Attenuation(distance, reference, maxDistance);
        if (gain == 0f) return default;
        var side = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, listener.Right), -1f, 1f) * PanWidth : 0f;
        var angle = (side + 1f) * MathF.PI / 4f;
        return new StereoGain(MathF.Cos(angle) * Sqrt2 * gain, MathF.Sin(angle) * Sqrt2 * gain);
    }
}
