using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Game.Utilities;

/// <summary>Lets a light's intensity wander: a straight ramp to a random level, then on to the next.</summary>
public sealed class LightFlicker : Behaviour
{
    public const double Tolerance = 0.0001;

    // Steps of the uniform draw; the top step is included so the upper bound can be reached.
    private const long RandomSteps = 1L << 24;

    public float MinLightIntensity = 0.6f;
    public float MaxLightIntensity = 1f;
    public float AccelerateTime = 0.15f;
    public float _targetIntensity = 1f;
    public float _lastIntensity = 1f;
    public float _timePassed;
    public Light? _lt;

    /// <summary>Where the random levels come from; a scene or a test may seed its own.</summary>
    internal Random RandomSource { get; set; } = Random.Shared;

    protected override void Started()
    {
        _lt = Owner.GetComponent<Light>();
        if (_lt is null) return;
        _lastIntensity = _lt.Intensity;
        Flicker();
    }

    protected override void PhysicsStep() => Flicker();

    private void Flicker()
    {
        if (_lt is null) return;
        _timePassed += Clock.DeltaTime;
        var fraction = Math.Clamp(_timePassed / AccelerateTime, 0f, 1f);
        _lt.Intensity = _lastIntensity + (_targetIntensity - _lastIntensity) * fraction;

        var intensity = _lt.Intensity;
        if (Math.Abs((double)intensity - _targetIntensity) >= Tolerance) return;
        _lastIntensity = intensity;
        _targetIntensity = UniformInclusive(MinLightIntensity, MaxLightIntensity);
        _timePassed = 0f;
    }

    private float UniformInclusive(float min, float max)
    {
        var f = RandomSource.NextInt64(0, RandomSteps + 1) / (float)RandomSteps;
        // Weighted this way both ends come out exactly.
        return min * (1f - f) + max * f;
    }
}
