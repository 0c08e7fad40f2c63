using Quillmarsh.Game.Audio.Synthesis;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Audio.Analysis;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Navigation;

namespace Quillmarsh.Game.Tests.Audio;

/// <summary>A level-0 arrest played headless with the real sound bank, its mix recorded to a WAV file and read back.</summary>
[Collection("GameConstants")]
public sealed class ArrestSoundtrackTests : FreshGameTest
{
    private const float Delta = HeadlessHost.DefaultDelta;

    /// <summary>Room either side of a moment for the frame it fell in and the fades round it.</summary>
    private const double Margin = 0.4;

    private readonly ITestOutputHelper _output;

    public ArrestSoundtrackTests(ITestOutputHelper output) => _output = output;

    /// <summary>Seconds into the recording at which each moment of the arrest happened, and the recording.</summary>
    private sealed record Arrest(double Stopped, double CarStarts, double CarStops, double Panel, WavFile Wav);

    private Arrest Play()
    {
        var bank = new SoundBank();
        var backend = new MixerBackend(bank);
        var path = Path.Combine(Data.Path, "arrest.wav");
        double Now() => backend.RenderedFrames / (double)bank.SampleRate;
        double stopped, carStarts;
        double? carStops = null, panel = null;
        using (var recorder = new WavRecorder(path, bank.SampleRate))
        {
            backend.AddSink(recorder);
            var host = CityStage.Open(0, backend);
            host.TickSeconds(4f);
            host.Bump(host.Suspect(0, 0));
            stopped = Now();
            host.Talk();
            host.TickSeconds(4f);
            var car = host.Object(CityArrest.CarName);
            host.TapWidget(host.Object(CityMissionUi.ArrestButtonName));
            Assert.True(host.TickUntil(() => car.ActiveInScene, 5 * 60, Delta), "the arrest car never set off");
            carStarts = Now();
            var complete = host.Object("Level Complete Panel");
            var agent = car.Require<NavAgent>();
            for (var frame = 0; frame < 30 * 60 && (carStops is null || panel is null); frame++)
            {
                host.Tick(1, Delta);
                if (carStops is null && agent.HasArrived) carStops = Now();
                if (panel is null && complete.ActiveInScene) panel = Now();
            }
            host.TickSeconds(4f);
        }
        Assert.True(carStops is not null && panel is not null, "the car never stopped or the level was not won");
        return new Arrest(stopped, carStarts, carStops!.Value, panel!.Value, WavFile.Read(path));
    }

    private static double Band(WavFile wav, double from, double to, float low, float high) => Spectrum.BandDb(wav, from, to, low, high);

    [Fact]
    public void The_siren_wails_from_the_cars_start_to_its_stop_the_tension_comes_with_the_stop_and_the_win_sting_after_the_panel()
    {
        var (stopped, carStarts, carStops, panel, wav) = Play();
        _output.WriteLine($"stopped {stopped:F2} s, car starts {carStarts:F2} s, car stops {carStops:F2} s, panel {panel:F2} s, length {wav.Seconds:F2} s");
        Assert.True(carStarts > stopped + 4 && carStops > carStarts + 2, "the moments are not in the order of an arrest");

        // The siren: every second from the car's start to its stop well above what the same band held before it.
        var sirenBefore = Band(wav, 1, carStarts - Margin, SoundSynth.SirenLowHz, SoundSynth.SirenHighHz);
        for (var t = carStarts + Margin; t + 1 <= carStops - Margin; t += 1)
        {
            var level = Band(wav, t, t + 1, SoundSynth.SirenLowHz, SoundSynth.SirenHighHz);
            _output.WriteLine($"siren band {t:F1} s: {level:F1} dB (before the car {sirenBefore:F1} dB)");
            Assert.True(level > sirenBefore + 10, $"the siren's band at {t:F1} s is {level:F1} dB, before the car {sirenBefore:F1} dB");
        }
        var sirenAfter = Band(wav, carStops + 1, Math.Min(wav.Seconds, carStops + 3), SoundSynth.SirenLowHz, SoundSynth.SirenHighHz);
        _output.WriteLine($"siren band after the stop {sirenAfter:F1} dB");
        Assert.True(sirenAfter < Band(wav, carStops - 2, carStops - Margin, SoundSynth.SirenLowHz, SoundSynth.SirenHighHz) - 10);

        // At its nearest the siren stands out from the street's bed by at most 6 LU: heard, not deafening.
        var bed = LoudnessMeter.Ungated(wav, carStarts - 3, carStarts);
        // The windows that take in the drive: it may be shorter than the 3 s of a short-term reading.
        var loudest = LoudnessMeter.MaxShortTerm(wav, carStarts - 1, carStops + 1);
        _output.WriteLine($"the bed {bed:F1} LUFS, the siren's loudest 3 s {loudest:F1} LUFS");
        Assert.True(loudest - bed <= 6, $"the siren is {loudest - bed:F1} LU over the bed");
        // When the car stops the wail dies away over half a second or more: not cut, and gone a second later.
        var atStop = Band(wav, carStops - 0.3, carStops, SoundSynth.SirenLowHz, SoundSynth.SirenHighHz);
        var fading = Band(wav, carStops + 0.2, carStops + 0.45, SoundSynth.SirenLowHz, SoundSynth.SirenHighHz);
        var gone = Band(wav, carStops + 1.2, carStops + 2, SoundSynth.SirenLowHz, SoundSynth.SirenHighHz);
        _output.WriteLine($"siren band at the stop {atStop:F1} dB, 0.2-0.45 s after {fading:F1} dB, 1.2-2 s after {gone:F1} dB");
        Assert.True(fading > atStop - 9, "the siren was cut rather than faded");
        Assert.True(gone < atStop - 10, "the siren still sounds a second after the stop");

        // The tension layer: its strings' band rises once the suspect stands stopped.
        var calm = Band(wav, 3, stopped - Margin, Scores.TensionLowHz, Scores.TensionHighHz);
        var tense = Band(wav, stopped + 2, carStarts - Margin, Scores.TensionLowHz, Scores.TensionHighHz);
        _output.WriteLine($"tension band before the stop {calm:F1} dB, after {tense:F1} dB");
        Assert.True(tense > calm + 10, $"the tension band is {tense:F1} dB after the stop, {calm:F1} dB before");

        // The win sting: its high C in the two seconds after the panel, not in the three before.
        var beforePanel = Band(wav, panel - 3, panel - 0.1, Scores.WinLowHz, Scores.WinHighHz);
        var sting = Band(wav, panel, panel + 2, Scores.WinLowHz, Scores.WinHighHz);
        _output.WriteLine($"sting band before the panel {beforePanel:F1} dB, after {sting:F1} dB");
        Assert.True(sting > beforePanel + 10, $"the sting band is {sting:F1} dB after the panel, {beforePanel:F1} dB before");
    }
}
