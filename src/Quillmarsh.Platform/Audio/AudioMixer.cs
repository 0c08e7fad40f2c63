namespace Quillmarsh.Platform.Audio;

/// <summary>A playing voice of the mixer; stale once the voice ended or was reused.</summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    public static readonly VoiceHandle None = new(-1, 0);
}

/// <summary>
/// Mixes mono clips into interleaved stereo: each voice has a gain per ear and a playback rate, each bus a volume, all of
/// it under the master volume. Each bus also sends to the one reverb, whose room the listener's place chooses; then the
/// whole mix goes through the true-peak limiter. Gains glide over a few milliseconds so no change clicks; a stopped voice
/// fades out the same way, or over the fade it was given.
/// Nothing allocates once built.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 64;
    private const float GlideSeconds = 0.008f;
    private const float Silence = 1e-4f;
    private const float MinRate = 0.1f, MaxRate = 4f;
    private const float MinLowpass = 0.01f;
    // Long renders are mixed a piece at a time into the send buffer.
    private const int PieceFrames = 2048;

    /// <summary>How much of each bus goes to the reverb: the world and the voices are in the room, music and clicks are not.</summary>
    private static readonly float[] ReverbSends = [0f, 1f, 0f, 0.7f];

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float[] _busVolumes = [1f, 1f, 1f, 1f];
    private readonly float[] _send = new float[PieceFrames * 2];
    private readonly float _glide;
    private readonly Limiter _limiter;
    private readonly Reverb _reverb;

    public AudioMixer(int sampleRate)
    {
        SampleRate = sampleRate;
        _glide = 1f - MathF.Exp(-1f / (GlideSeconds * sampleRate));
        _limiter = new Limiter(sampleRate);
        _reverb = new Reverb(sampleRate);
        for (var i = 0; i < _voices.Length; i++) _voices[i] = new Voice();
    }

    public int SampleRate { get; }

    /// <summary>Volume of everything, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The room the reverb sounds like.</summary>
    public ReverbRoom Room
    {
        get => _reverb.Room;
        set => _reverb.Room = value;
    }

    public float BusVolume(AudioBus bus) => _busVolumes[(int)bus];

    public void SetBusVolume(AudioBus bus, float volume) => _busVolumes[(int)bus] = Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f);

    /// <summary>Voices now sounding (including those fading out).</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            foreach (var v in _voices) if (v.Clip is not null) n++;
            return n;
        }
    }

    /// <summary>
    /// Starts <paramref name="clip"/> at <paramref name="position"/> samples in; when every voice is busy the quietest
    /// one-shot gives way. <paramref name="wide"/> plays a loop in stereo: the right ear half a loop on from the left.
    /// Returns <see cref="VoiceHandle.None"/> for an empty clip.
    /// </summary>
    public VoiceHandle Start(float[] clip, AudioBus bus, bool loop, StereoGain gain, float rate = 1f, double position = 0, float lowpass = 1f, bool wide = false)
    {
        if (clip.Length == 0) return VoiceHandle.None;
        var slot = FreeSlot();
        var v = _voices[slot];
        v.Clip = clip;
        v.Bus = bus;
        v.Loop = loop;
        v.Wide = wide && loop;
        v.Rate = Math.Clamp(rate, MinRate, MaxRate);
        v.Lowpass = Math.Clamp(lowpass, MinLowpass, 1f);
        v.Filtered = v.FilteredRight = 0f;
        v.Position = loop ? position % clip.Length : Math.Min(position, clip.Length);
        v.Target = gain;
        var volume = _busVolumes[(int)bus] * MasterVolume;
        v.Left = gain.Left * volume;
        v.Right = gain.Right * volume;
        v.Stopping = false;
        v.FadeStep = 0f;
        v.Fade = 1f;
        v.Generation++;
        return new VoiceHandle(slot, v.Generation);
    }

    /// <summary>
    /// New gain, rate and tone for a voice; the gain glides there. <paramref name="lowpass"/> is a one-pole filter's
    /// coefficient (1 leaves the clip as it is, lower is duller: see <see cref="Spatializer.AirLowpass"/>).
    /// </summary>
    public void Set(VoiceHandle handle, StereoGain gain, float rate = 1f, float lowpass = 1f)
    {
        if (Live(handle) is not { Stopping: false } v) return;
        v.Target = gain;
        v.Rate = Math.Clamp(rate, MinRate, MaxRate);
        v.Lowpass = Math.Clamp(lowpass, MinLowpass, 1f);
    }

    /// <summary>Fades the voice out over a few milliseconds, or over <paramref name="fadeSeconds"/>, then frees it.</summary>
    public void Stop(VoiceHandle handle, float fadeSeconds = 0f)
    {
        if (Live(handle) is not { } v) return;
        v.Stopping = true;
        if (fadeSeconds > GlideSeconds) v.FadeStep = 1f / (fadeSeconds * SampleRate);
        else v.Target = default;
    }

    /// <summary>True while the voice sounds and has not been stopped.</summary>
    public bool IsPlaying(VoiceHandle handle) => Live(handle) is { Stopping: false };

    /// <summary>Where in its clip the voice is, in samples; 0 for a voice that ended.</summary>
    public double PositionOf(VoiceHandle handle) => Live(handle)?.Position ?? 0;

    /// <summary>Fills interleaved stereo samples (left, right, …) with the mix of every voice.</summary>
    public void Render(Span<float> stereo)
    {
        for (var start = 0; start < stereo.Length; start += _send.Length)
            RenderPiece(stereo.Slice(start, Math.Min(_send.Length, stereo.Length - start)));
    }

    private void RenderPiece(Span<float> stereo)
    {
        stereo.Clear();
        var send = _send.AsSpan(0, stereo.Length);
        send.Clear();
        foreach (var v in _voices)
            if (v.Clip is not null) Mix(v, stereo, send);
        _reverb.Process(send, stereo);
        _limiter.Process(stereo);
    }

    private void Mix(Voice v, Span<float> stereo, Span<float> send)
    {
        var clip = v.Clip!;
        var bus = _busVolumes[(int)v.Bus] * MasterVolume;
        var targetLeft = v.Target.Left * bus;
        var targetRight = v.Target.Right * bus;
        var left = v.Left;
        var right = v.Right;
        var position = v.Position;
        var length = clip.Length;
        var lowpass = v.Lowpass;
        var filtered = v.Filtered;
        var filteredRight = v.FilteredRight;
        var wide = v.Wide;
        var half = length / 2;
        var sendLevel = ReverbSends[(int)v.Bus];
        var fade = v.Fade;
        var fadeStep = v.FadeStep;
        if (Inaudible(left, right, targetLeft, targetRight))
        {
            // Out of earshot (a car across town): the clip only moves on, so it is where it should be when it comes near.
            var frames = stereo.Length / 2;
            if (!v.Loop && position + frames * (double)v.Rate >= length) v.Clip = null;
            else v.Position = (position + frames * (double)v.Rate) % length;
            if (v.Stopping) v.Clip = null;
            return;
        }
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            left += (targetLeft - left) * _glide;
            right += (targetRight - right) * _glide;
            var index = (int)position;
            var next = index + 1 < length ? index + 1 : v.Loop ? 0 : index;
            var frac = (float)(position - index);
            var sample = clip[index] + (clip[next] - clip[index]) * frac;
            if (lowpass < 1f) sample = filtered += (sample - filtered) * lowpass;
            else filtered = sample;
            var sampleRight = sample;
            if (wide)
            {
                var other = index + half < length ? index + half : index + half - length;
                var otherNext = other + 1 < length ? other + 1 : 0;
                sampleRight = clip[other] + (clip[otherNext] - clip[other]) * frac;
                if (lowpass < 1f) sampleRight = filteredRight += (sampleRight - filteredRight) * lowpass;
            }
            if (fadeStep > 0f)
            {
                fade = MathF.Max(0f, fade - fadeStep);
                sample *= fade;
                sampleRight *= fade;
            }
            stereo[i] += sample * left;
            stereo[i + 1] += sampleRight * right;
            if (sendLevel > 0f)
            {
                send[i] += sample * left * sendLevel;
                send[i + 1] += sampleRight * right * sendLevel;
            }
            position += v.Rate;
            if (position >= length)
            {
                if (!v.Loop) { v.Clip = null; break; }
                position -= length;
            }
        }
        v.Position = position;
        v.Filtered = filtered;
        v.FilteredRight = filteredRight;
        v.Left = left;
        v.Right = right;
        v.Fade = fade;
        if (v.Stopping && (fade <= 0f || MathF.Abs(left) < Silence && MathF.Abs(right) < Silence)) v.Clip = null;
    }

    private static bool Inaudible(float left, float right, float targetLeft, float targetRight) =>
        MathF.Abs(left) < Silence && MathF.Abs(right) < Silence && MathF.Abs(targetLeft) < Silence && MathF.Abs(targetRight) < Silence;

    private Voice? Live(VoiceHandle handle) =>
        handle.Slot >= 0 && handle.Slot < _voices.Length && _voices[handle.Slot] is { Clip: not null } v && v.Generation == handle.Generation ? v : null;

    private int FreeSlot()
    {
        var quietest = -1;
        var level = float.MaxValue;
        for (var i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (v.Clip is null) return i;
            var loudness = MathF.Max(v.Target.Left, v.Target.Right);
            if (!v.Loop && loudness < level) { quietest = i; level = loudness; }
        }
        return quietest >= 0 ? quietest : 0;
    }

    private sealed class Voice
    {
        public float[]? Clip;
        public AudioBus Bus;
        public bool Loop;
        public bool Wide;
        public bool Stopping;
        public float Rate = 1f;
        public float Lowpass = 1f, Filtered, FilteredRight;
        public double Position;
        public StereoGain Target;
        public float Left, Right;
        /// <summary>A stop's slow fade: the level left, and how much it falls a sample (0 for the quick glide).</summary>
        public float Fade = 1f, FadeStep;
        public int Generation;
    }
}
