using System.Numerics;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Audio.Analysis;
using Quillmarsh.Platform.Hosting;

namespace Quillmarsh.Game.Tests.Audio;

/// <summary>The mix of a walk through the city, bus by bus, measured as a listener would: loudness and where its energy lies.</summary>
[Collection("GameConstants")]
public sealed class MixTargetTests : IDisposable
{
    private const float Delta = HeadlessHost.DefaultDelta;
    private const float WalkSeconds = 20f;
    private readonly ITestOutputHelper _output;

    public MixTargetTests(ITestOutputHelper output)
    {
        _output = output;
        GameConstantsReset.Apply();
    }

    public void Dispose() => GameConstantsReset.Apply();

    /// <summary>From the station's pavement across the road into the park and along it, away from the station's door.</summary>
    private static readonly Vector3[] Route = [new(12f, 0f, CityLayout.PlayerSpawn.Z), new(12f, 0f, 10f), new(-8f, 0f, 10f), new(12f, 0f, 10f)];

    /// <summary>Level 0's city with only <paramref name="heard"/> sounding, the officer walking to the park and along it.</summary>
    private static WavFile Walk(params AudioBus[] heard)
    {
        var capture = new MixCapture();
        var host = CityStage.Open(0, capture.Backend);
        // The theme fades in first; the settings have set the volumes by then.
        host.TickSeconds(3f);
        for (var bus = 0; bus < AudioBuses.Count; bus++) host.Engine.Audio.SetBusVolume((AudioBus)bus, heard.Contains((AudioBus)bus) ? 1f : 0f);
        host.TickSeconds(0.5f);
        var start = capture.Seconds;
        for (var leg = 0; capture.Seconds - start < WalkSeconds; leg++)
            OfficerWalk.Straight(host, Route[leg % Route.Length], () => capture.Seconds - start < WalkSeconds, Delta);
        var all = capture.Recording();
        var from = (int)(start * all.SampleRate);
        return new WavFile(all.SampleRate, all.Left[from..], all.Right[from..]);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.LevelSelection)]
    public void A_menu_left_alone_sits_within_broadcast_loudness(string scene)
    {
        var capture = new MixCapture();
        var host = FrontEndKit.Open(scene, audio: capture.Backend);
        host.TickSeconds(12f);
        var menu = capture.Recording();
        // From when the theme has faded in.
        var loudness = LoudnessMeter.Integrated(menu, 3, menu.Seconds);
        var peak = LoudnessMeter.TruePeak(menu);
        _output.WriteLine($"{scene}: {loudness:F1} LUFS, true peak {peak:F2} dBTP");
        Assert.InRange(loudness, -23, -16);
        Assert.True(peak <= -1.0, $"the true peak reaches {peak:F2} dBTP");
    }

    [Fact]
    public void Walking_the_city_the_music_sits_at_least_3_LU_under_the_world_whose_bed_small_speakers_can_play()
    {
        var world = Walk(AudioBus.Effects);
        var music = Walk(AudioBus.Music);
        var worldLoudness = LoudnessMeter.Integrated(world);
        var musicLoudness = LoudnessMeter.Integrated(music);
        var band = Spectrum.Share(world, 0, world.Seconds, 250f, 4000f);
        _output.WriteLine($"walking: the world {worldLoudness:F1} LUFS, the music {musicLoudness:F1} LUFS; the world's share in 250 Hz-4 kHz {band:P0}");
        Assert.True(musicLoudness <= worldLoudness - 3, $"the music {musicLoudness:F1} LUFS against the world's {worldLoudness:F1} LUFS");
        Assert.True(worldLoudness > -35, "the world is all but silent");
        Assert.True(band >= 0.4, $"only {band:P0} of the world's power is in 250 Hz-4 kHz");
    }
}
