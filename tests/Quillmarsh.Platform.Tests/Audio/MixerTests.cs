/*
 * Checks the sound path from a placed source to the rendered stereo samples: distance, panning,
 * buses, limiting, pausing, pitch shift and the life of a voice. Tests of the whole path go
 * through Stage, which runs a headless scene into a capture sink, then change something, tick
 * again and measure the end of the capture. Tests of the mixer alone start voices on an AudioMixer
 * and render into their own buffers. Samples are interleaved, with the left ear at even indices
 * and the right ear at odd ones. Levels are compared as ratios where possible, so that they do not
 * depend on the loudness of the test tone.
 */
using System.Numerics;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// A quarter of a second at the bank's rate. Stage and the tests tick 30 frames, half a second,
    /// before measuring, so the start of a change falls outside the measured end. A 400 Hz tone
    /// fits 100 whole cycles into it, which keeps the RMS steady.
    /// </summary>
    private const int Frames = ToneBank.Rate / 4;

    /// <summary>A scene with a camera at the origin looking along +Z and one looping tone at <paramref name="at"/>.</summary>
    private static (HeadlessHost Host, CaptureSink Sink, AudioSource Source) Stage(Vector3 at, bool positional = true, AudioBus bus = AudioBus.Effects)
    {
        // Filled in by the scene builder, which runs when the host opens the scene; it is null
        // until then.
        AudioSource? source = null;
        var catalog = new SceneCatalog().Add("A", s =>
        {
            s.Create("camera").Add(new Camera());
            var emitter = s.Create("emitter");
            emitter.Placement.Position = at;
            source = emitter.Add(new AudioSource { Clip = "tone 400", Loop = true, PlayOnStart = true, Positional = positional, Bus = bus, MaxDistance = 60f });
        });
        var backend = new MixerBackend(new ToneBank());
        var sink = new CaptureSink();
        // The sink is attached before the host opens the scene, so it is in place for the first
        // rendered frame.
        backend.AddSink(sink);
        var host = new HeadlessHost(catalog, audio: backend).Open("A");
        host.Tick(30);
        return (host, sink, source!);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(10f)]
    public void A_source_twice_as_far_is_quieter_by_the_attenuation_curve(float near)
    {
        var (_, nearSink, _) = Stage(new Vector3(0f, 0f, near));
        var (_, farSink, _) = Stage(new Vector3(0f, 0f, 2f * near));
        var ratio = ToneBank.Rms(farSink.Last(Frames), 0) / ToneBank.Rms(nearSink.Last(Frames), 0);
        var expected = Spatializer.Attenuation(2f * near, 2f, 60f) / Spatializer.Attenuation(near, 2f, 60f);
        Assert.Equal(expected, ratio, 0.02);
        // The ratio check alone would accept any curve that the mixer shares with Spatializer;
        // this pins the curve itself to halving when the distance doubles.
        Assert.Equal(0.5, expected, 0.01);
    }

    [Fact]
    public void A_source_beyond_its_reach_is_silent_and_fades_out_towards_it()
    {
        Assert.Equal(0f, Spatializer.Attenuation(60f, 2f, 60f));
        Assert.Equal(0f, Spatializer.Attenuation(float.NaN, 2f, 60f));
        // Plain inverse distance would leave 44/57, about 0.77, of the level at 44. Asking for
        // less than half proves an extra fade near the limit, so a source does not click off at
        // 60.
        Assert.True(Spatializer.Attenuation(57f, 2f, 60f) < 0.5f * Spatializer.Attenuation(44f, 2f, 60f));
        var (_, sink, _) = Stage(new Vector3(0f, 0f, 61f));
        // The integer 6 means six decimal places, whereas the fractional last arguments elsewhere
        // are tolerances.
        Assert.Equal(0.0, ToneBank.Rms(sink.Last(Frames), 0), 6);
    }

    [Fact]
    public void Far_away_the_highs_fade_more_than_the_lows()
    {
        const int rate = 32000;
        // The gain is the same at all distances, so the low-pass is the only thing that can change
        // the level. The buffer is rendered twice and the second quarter second is measured, which
        // leaves out the filter settling.
        double Level(string tone, float distance)
        {
            var mixer = new AudioMixer(rate);
            mixer.Start(new ToneBank(rate).Clip(tone), AudioBus.Effects, true, StereoGain.Centre, lowpass: Spatializer.AirLowpass(distance, 2f, 60f, rate));
            var samples = new float[2 * rate / 4];
            mixer.Render(samples);
            mixer.Render(samples);
            return ToneBank.Rms(samples, 0);
        }
        Assert.Equal(Level("tone 200", 1f), Level("tone 200", 55f), 0.01);
        Assert.Equal(Level("tone 6000", 1f), Level("tone 6000", 10f), 0.03);
        Assert.True(Level("tone 6000", 55f) < 0.6 * Level("tone 6000", 1f), "a far high tone kept its level");
        // Closer than 2 the coefficient is exactly 1, so a near source loses none of its highs.
        Assert.Equal(1f, Spatializer.AirLowpass(1.5f, 2f, 60f, rate));
    }

    /// <summary>
    /// The source lies well to the side and slightly ahead. Positive x must favour channel 1, the
    /// right ear, and the quieter ear is simply the other index, 1 - louder.
    /// </summary>
    [Theory]
    [InlineData(6f, 1)]
    [InlineData(-6f, 0)]
    public void A_source_to_one_side_is_louder_in_that_ear(float x, int louder)
    {
        var (_, sink, _) = Stage(new Vector3(x, 0f, 2f));
        var samples = sink.Last(Frames);
        Assert.True(ToneBank.Rms(samples, louder) > 2.0 * ToneBank.Rms(samples, 1 - louder));
        Assert.True(ToneBank.Rms(samples, 1 - louder) > 0.0, "the far ear hears nothing at all");
    }

    [Fact]
    public void The_listener_follows_the_camera_as_it_turns()
    {
        var (host, sink, _) = Stage(new Vector3(6f, 0f, 2f));
        // Turned round, the source is on the other side.
        host.Scene.Find("camera")!.Placement.Rotation = Angles.FromEuler(0f, 180f, 0f);
        host.Tick(30);
        var samples = sink.Last(Frames);
        // Seen from the turned camera the source at x 6 lies to the left, so the channels swap
        // although the source has not moved.
        Assert.True(ToneBank.Rms(samples, 0) > 2.0 * ToneBank.Rms(samples, 1));
    }

    [Theory]
    [InlineData(AudioBus.Effects, 0.5f, 1f)]
    [InlineData(AudioBus.Interface, 0.3f, 1f)]
    [InlineData(AudioBus.Music, 1f, 0.25f)]
    [InlineData(AudioBus.Effects, 0.5f, 0.5f)]
    public void Bus_and_master_volumes_scale_the_output(AudioBus bus, float busVolume, float master)
    {
        // A source that is not positional has no distance or panning in its level, which leaves
        // the two volumes as the only factors.
        var (host, sink, _) = Stage(Vector3.Zero, positional: false, bus);
        var full = ToneBank.Rms(sink.Last(Frames), 0);
        host.Engine.Audio.SetBusVolume(bus, busVolume);
        host.Engine.Audio.MasterVolume = master;
        host.Tick(30);
        // The volumes multiply: a bus at 0.5 under a master at 0.5 must give a quarter of the full
        // level.
        Assert.Equal(busVolume * master, ToneBank.Rms(sink.Last(Frames), 0) / full, 0.01);
        // The other buses don't touch it.
        host.Engine.Audio.SetBusVolume(bus == AudioBus.Music ? AudioBus.Effects : AudioBus.Music, 0f);
        host.Tick(30);
        Assert.Equal(busVolume * master, ToneBank.Rms(sink.Last(Frames), 0) / full, 0.01);
    }

    [Fact]
    public void The_limiter_keeps_every_voice_at_once_under_full_scale_and_leaves_a_quiet_mix_alone()
    {
        var mixer = new AudioMixer(ToneBank.Rate);
        var bank = new ToneBank();
        var quiet = new float[4000];
        // Half of the centre gain should peak at 0.25. Any reduction by the limiter at this level
        // would pull the reading below that.
        mixer.Start(bank.Clip("tone 200"), AudioBus.Effects, true, StereoGain.Centre.Scaled(0.5f));
        mixer.Render(quiet);
        Assert.Equal(0.25, quiet.Max(MathF.Abs), 0.01);
        // These come on top of the voice already playing, so more voices are asked for than
        // MaxVoices. The pitches are 7 Hz apart so that the waves drift in and out of step instead
        // of repeating one fixed sum.
        for (var i = 0; i < AudioMixer.MaxVoices; i++)
            mixer.Start(bank.Clip("tone " + (200 + i * 7)), AudioBus.Effects, true, StereoGain.Centre.Scaled(2f));
        var loud = new float[16000];
        mixer.Render(loud);
        // The lower bound matters too: a limiter that met its ceiling by nearly muting the mix
        // would fail.
        Assert.InRange(loud.Max(MathF.Abs), 0.5f, Limiter.Ceiling + 1e-6f);
    }

    [Fact]
    public void A_stopped_voice_fades_out_in_a_few_milliseconds_instead_of_cutting()
    {
        var mixer = new AudioMixer(ToneBank.Rate);
        // A 50 Hz wave changes very little from one sample to the next, so a jump across the stop
        // can only come from a cut.
        var voice = mixer.Start(new ToneBank().Clip("tone 50"), AudioBus.Effects, true, StereoGain.Centre);
        var before = new float[2 * 1000];
        mixer.Render(before);
        mixer.Stop(voice);
        var after = new float[2 * 800];
        mixer.Render(after);
        // Both readings are from the left ear: the last frame before the stop and the first one
        // after it.
        Assert.True(Math.Abs(after[0] - before[^2]) < 0.05f, "the stop cut the wave");
        Assert.InRange(Math.Abs(after[^2]), 0f, 1e-4f);
        Assert.False(mixer.IsPlaying(voice));
        // The count is read after one more render, which gives the mixer the chance to drop a
        // voice that has finished fading.
        mixer.Render(after);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void A_pause_lowers_the_worlds_sounds_and_a_resume_brings_them_back()
    {
        var (host, sink, _) = Stage(new Vector3(0f, 0f, 4f));
        var full = ToneBank.Rms(sink.Last(Frames), 0);
        host.Engine.Clock.TimeScale = 0f;
        host.Tick(30);
        Assert.Equal(MixerBackend.PausedWorldLevel * full, ToneBank.Rms(sink.Last(Frames), 0), 0.01);
        host.Engine.Clock.TimeScale = 1f;
        host.Tick(30);
        Assert.Equal(full, ToneBank.Rms(sink.Last(Frames), 0), 0.01);
    }

    /// <summary>
    /// A loop with zero gain must still advance. If it stood still while unheard, it would come
    /// back out of step with loops started alongside it.
    /// </summary>
    [Fact]
    public void A_loop_out_of_earshot_keeps_its_place_and_sounds_again_when_near()
    {
        var mixer = new AudioMixer(ToneBank.Rate);
        var clip = new ToneBank().Clip("tone 100");
        var heard = mixer.Start(clip, AudioBus.Effects, true, StereoGain.Centre);
        // The default gain is zero in both ears, which stands for a source out of earshot.
        var silent = mixer.Start(clip, AudioBus.Effects, true, default);
        mixer.Render(new float[2 * 3000]);
        Assert.Equal(mixer.PositionOf(heard), mixer.PositionOf(silent));
        mixer.Stop(heard);
        mixer.Set(silent, StereoGain.Centre);
        var near = new float[2 * 3000];
        mixer.Render(near);
        Assert.True(near.Max(MathF.Abs) > 0.4f);
    }

    /// <summary>Zero crossings a second of the left ear.</summary>
    private static double Crossings(float[] stereo)
    {
        var n = 0;
        // Steps by two to stay in the left ear. Zero counts as positive, so a sample of exactly 0
        // cannot be counted as two crossings.
        for (var i = 2; i < stereo.Length; i += 2)
            if (stereo[i - 2] < 0f != stereo[i] < 0f) n++;
        // Half the array length is the number of stereo frames, and dividing that by the rate
        // gives seconds.
        return n / (stereo.Length / 2.0 / ToneBank.Rate);
    }

    [Theory]
    [InlineData(-17f)]
    [InlineData(17f)]
    public void A_source_coming_near_sounds_higher_and_one_going_away_lower(float speed)
    {
        var (host, sink, source) = Stage(new Vector3(0f, 0f, 25f));
        var emitter = source.Owner;
        for (var frame = 0; frame < 60; frame++)
        {
            // Moves a sixtieth of the speed per frame, so 17 a second takes the source from 25 to
            // 8 or to 42. Either way it stays within its reach of 60 and does not pass the
            // listener, where the shift would change sign.
            emitter.Placement.Position += new Vector3(0f, 0f, speed / 60f);
            host.Tick(1);
        }
        // Two crossings a cycle: 800 a second for the 400 Hz tone at rest.
        var expected = 800.0 * MixerBackend.DopplerSpeedOfSound / (MixerBackend.DopplerSpeedOfSound + speed);
        Assert.Equal(expected, Crossings(sink.Last(Frames)), expected * 0.01);
    }

    [Fact]
    public void One_shots_are_marked_finished_when_their_clip_ends()
    {
        var (host, _, source) = Stage(Vector3.Zero, positional: false);
        // Looping is turned off before Play, so this run can end. The clip has to finish between
        // 0.5 and 1.2 seconds after the call.
        source.Loop = false;
        source.Play();
        host.TickSeconds(0.5f);
        Assert.True(source.IsPlaying);
        host.TickSeconds(0.7f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// 600 frames make ten seconds, at two samples per stereo frame. The slack of 2 is a single
    /// stereo frame, so rounding in each tick must be carried over: losing even a fraction of a
    /// frame every time would add up over 600 ticks and fail.
    /// </summary>
    [Fact]
    public void Each_frame_renders_exactly_its_real_duration()
    {
        var (host, sink, _) = Stage(Vector3.Zero);
        var before = sink.Samples.Count;
        host.Tick(600);
        Assert.InRange(sink.Samples.Count - before, 10 * ToneBank.Rate * 2 - 2, 10 * ToneBank.Rate * 2 + 2);
    }
}
