namespace Quillmarsh.Platform.Audio;

/// <summary>
/// Keeps the mix under <see cref="Ceiling"/>: the gain drops at once to what the loudest sample needs and recovers
/// smoothly, so loud moments are turned down rather than clipped.
/// </summary>
public sealed class Limiter
{
    /// <summary>The highest sample level the limiter lets out, about 1 dB under full scale.</summary>
    public const float Ceiling = 0.89f;

    private const float ReleaseSeconds = 0.25f;
    private readonly float _release;
    private float _gain = 1f;

    public Limiter(int sampleRate) => _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));

    /// <summary>The gain now applied, 1 when nothing is being turned down.</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved stereo samples in place.</summary>
    public void Process(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            _gain += (1f - _gain) * _release;
            if (peak * _gain > Ceiling) _gain = Ceiling / peak;
            stereo[i] *= _gain;
            stereo[i + 1] *= _gain;
        }
    }
}
