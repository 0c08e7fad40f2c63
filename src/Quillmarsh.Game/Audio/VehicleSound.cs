using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Audio;

/// <summary>
/// A car's sound: its engine, higher with speed; a horn when it is held up and now and then on its own; and, on the arrest
/// car, the siren from the moment it sets off until it stops.
/// </summary>
public sealed class VehicleSound : Behaviour
{
    public const float HornAfterBlocked = 1.5f;
    public const float HornRest = 8f;

    public AudioSource? engine;
    public AudioSource? horn;
    public AudioSource? siren;
    public CarDriver? driver;
    public NavAgent? agent;
    /// <summary>Seeds the wait before each horn of its own, so the cars don't honk together.</summary>
    public int seed;

    private Random? _random;
    private float _blocked, _sinceHorn = HornRest, _nextHorn;

    /// <summary>Engine, horn and (with <paramref name="withSiren"/>) siren on a car driven by a lane driver or a navigation agent.</summary>
    public static VehicleSound Attach(SceneObject car, int seed, bool withSiren)
    {
        AudioSource Loop(string clip, float volume, float reference, float reach) =>
            car.Add(new AudioSource { Clip = clip, Loop = true, Volume = volume, Positional = true, ReferenceDistance = reference, MaxDistance = reach });
        return car.Add(new VehicleSound
        {
            engine = Loop(SoundClips.Engine, withSiren ? 0.6f : 0.45f, 3f, 35f),
            horn = withSiren ? null : car.Add(new AudioSource { Clip = SoundClips.Horn, Volume = 0.5f, Positional = true, ReferenceDistance = 4f, MaxDistance = 70f }),
            siren = withSiren ? Siren(car) : null,
            driver = car.GetComponent<CarDriver>(),
            agent = car.GetComponent<NavAgent>(),
            seed = seed,
        });
    }

    /// <summary>How long the siren takes to die away once the car stops: a wail winds down, it is not cut.</summary>
    public const float SirenFadeSeconds = 0.8f;

    private static AudioSource Siren(SceneObject car) => car.Add(new AudioSource
    {
        // A siren carries: full level well down the street, so it is heard from the moment the car sets off.
        Clip = SoundClips.Siren, Loop = true, Volume = 0.85f, Positional = true, ReferenceDistance = 90f, MaxDistance = 300f, FadeOutSeconds = SirenFadeSeconds,
    });

    protected override void Started()
    {
        _random = new Random(seed);
        _nextHorn = NextHornWait();
        engine?.Play();
    }

    protected override void Frame()
    {
        var dt = Clock.DeltaTime;
        var speed = driver?.Speed ?? agent?.Velocity ?? 0f;
        if (engine is not null)
        {
            if (!engine.IsPlaying) engine.Play();
            engine.Pitch = 0.8f + speed / 14f;
        }
        if (siren is not null)
        {
            var driving = agent is { HasPath: true, HasArrived: false };
            if (driving && !siren.IsPlaying) siren.Play();
            else if (!driving) siren.Stop();
        }
        if (horn is null) return;
        _blocked = driver is { IsBlocked: true } ? _blocked + dt : 0f;
        _sinceHorn += dt;
        _nextHorn -= dt;
        if (_sinceHorn < HornRest || (_blocked < HornAfterBlocked && _nextHorn > 0f)) return;
        horn.Play();
        _sinceHorn = 0f;
        _nextHorn = NextHornWait();
    }

    protected override void Disabled()
    {
        engine?.Stop();
        siren?.Stop();
    }

    private float NextHornWait() => 40f + 80f * (float)_random!.NextDouble();
}
