using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Audio;

/// <summary>A sound on a scene object, held as state; the audio backend plays it, or the game stays silent.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    /// <summary>Name of the clip in the backend's sound bank (for example "click", "type").</summary>
    public string Clip { get; set; } = "";
    /// <summary>Plays again from the start when it ends.</summary>
    public bool Loop { get; set; }
    /// <summary>Plays from the first frame the object is shown in a running scene (set before the source is attached).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Which volume of the settings panel it answers to.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Heard from where its object stands: quieter further from the listener, panned to its side.</summary>
    public bool Positional { get; set; }

    /// <summary>Where a source that is not positional sits between the ears, -1 left to 1 right.</summary>
    public float Pan
    {
        get => _pan;
        set => _pan = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);
    }
    private float _pan;

    /// <summary>A looping bed heard wide: the right ear hears the clip half a loop on from the left, so the two never match.</summary>
    public bool Wide { get; set; }

    /// <summary>Seconds a stop takes to fade the clip out (0: a few milliseconds, just enough not to click).</summary>
    public float FadeOutSeconds { get; set; }

    /// <summary>Within this distance a positional source plays at full volume; twice as far, half as loud.</summary>
    public float ReferenceDistance { get; set; } = 2f;

    /// <summary>Beyond this distance a positional source is silent.</summary>
    public float MaxDistance { get; set; } = 40f;

    /// <summary>Playback rate: 2 plays an octave higher and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.25f, 4f);
    }
    private float _pitch = 1f;

    /// <summary>Volume of this source, 0 to 2.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 2f);
    }

    /// <summary>True from a play until a stop or, for a one-shot, the clip's end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>How many times <see cref="Play"/> started the clip from its beginning.</summary>
    public int PlayCount { get; private set; }
    /// <summary>How many times a playing clip was stopped.</summary>
    public int StopCount { get; private set; }

    /// <summary>Volume at each of the last plays, newest last (bounded), for tests of per-play variation.</summary>
    public IReadOnlyList<float> PlayedVolumes => _played;
    // Full size from the start: a list that grew as footsteps played allocated on frames deep into a mission.
    private readonly List<float> _played = new(MaxPlayedVolumes);
    private const int MaxPlayedVolumes = 256;

    /// <summary>Plays the clip from its beginning, restarting it when it already plays.</summary>
    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
        if (_played.Count == MaxPlayedVolumes) _played.RemoveAt(0);
        _played.Add(_volume);
        if (!IsAttached) return;
        Scene.Engine.Audio.CountPlay(Bus);
        Scene.Engine.Audio.Backend.Play(this);
    }

    /// <summary>Stops the clip when it plays.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        StopCount++;
        if (IsAttached) Scene.Engine.Audio.Backend.Stop(this);
    }

    /// <summary>The backend reports a one-shot clip ended.</summary>
    public void MarkFinished() => IsPlaying = false;

    protected override void OnAttached()
    {
        if (PlayOnStart) Scene.GetSystem<AudioStartSystem>().Add(this);
    }

    protected internal override void OnDetached()
    {
        if (IsPlaying) Scene.Engine.Audio.Backend.Stop(this);
        IsPlaying = false;
    }
}
