/*
 * Plays whole conversations headlessly with a recording audio backend and measures that each line
 * is voiced. Both talk tests silence the buses other than voice, open a conversation and hand its
 * Speech to Lines, which plays one line at a time and notes syllables and loudness for
 * AssertEveryLineHeard to judge. The callbacks passed to Lines decide whether another line follows
 * and how to ask for it, so the street panel and the station dialogue share one loop. The last
 * test needs no host and compares voice profiles directly.
 */
using Quillmarsh.Game.Audio;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Audio.Analysis;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;

namespace Quillmarsh.Game.Tests.Audio;

/// <summary>The people's voices: every line of a street talk and of an interrogation is said aloud on the voice bus.</summary>
[Collection("GameConstants")]
public sealed class VoiceTests : IDisposable
{
    private const float Delta = HeadlessHost.DefaultDelta;
    /// <summary>Time given to each line before the next is asked for.</summary>
    private const float LineSeconds = 1.2f;
    /// <summary>Quieter than this, a line's stretch of the voice bus is silence.</summary>
    private const double Heard = -45;

    private readonly ITestOutputHelper _output;

    public VoiceTests(ITestOutputHelper output)
    {
        _output = output;
        // Game constants are static and outlive a test, so they are reset before the test and
        // again in Dispose, for whichever test of the collection runs next.
        GameConstantsReset.Apply();
    }

    public void Dispose() => GameConstantsReset.Apply();

    /// <summary>Only the voice bus sounds, so what the recording holds is the voices alone.</summary>
    private static void VoicesOnly(HeadlessHost host)
    {
        // The index is cast straight to the enum, so the bus values must run from 0 to Count - 1
        // for each bus to be reached.
        for (var bus = 0; bus < AudioBuses.Count; bus++) host.Engine.Audio.SetBusVolume((AudioBus)bus, (AudioBus)bus == AudioBus.Voice ? 1f : 0f);
    }

    /// <summary>Steps through the lines with <paramref name="next"/>; for each, the syllables said and the voice bus's loudness.</summary>
    private List<(int Syllables, double Loudness)> Lines(HeadlessHost host, MixCapture capture, Speech speech, Func<bool> more, Action next)
    {
        var heard = new List<(int, double)>();
        while (true)
        {
            // Both marks are taken before the ticks, so the differences below belong to this line
            // alone and not to the talk so far.
            var (from, said) = (capture.Seconds, speech.Syllables);
            host.TickSeconds(LineSeconds);
            var loudness = LoudnessMeter.Ungated(capture.Recording(), from, capture.Seconds);
            heard.Add((speech.Syllables - said, loudness));
            _output.WriteLine($"line {heard.Count}: {speech.Syllables - said} syllables, {loudness:F1} LUFS");
            // The line on show is measured before more is asked, so the list holds at least one
            // entry, and next is not called after the last line.
            if (!more()) return heard;
            next();
        }
    }

    private static void AssertEveryLineHeard(List<(int Syllables, double Loudness)> lines, int atLeast)
    {
        Assert.True(lines.Count >= atLeast, $"only {lines.Count} lines");
        // Syllables and loudness are both needed: a line can count syllables while the bus stays
        // quiet, or sound on after a single syllable.
        Assert.All(lines, l => Assert.True(l.Syllables >= 2 && l.Loudness > Heard, $"a line said {l.Syllables} syllables at {l.Loudness:F1} LUFS"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 2)]
    public void Every_line_of_a_street_talk_is_said_aloud(int level, int group)
    {
        var capture = new MixCapture();
        var host = CityStage.Open(level, capture.Backend);
        host.TickSeconds(1f);
        VoicesOnly(host);
        host.Bump(host.Suspect(group, 0));
        var hand = host.Object(CityMissionUi.Hand1Name);
        Assert.True(host.TickUntil(() => hand.ActiveInScene, 180, Delta), "the tap hint never showed");
        host.TapWidget(hand);
        var panel = host.Object(CityMissionUi.TalkPanelName);
        Assert.True(host.TickUntil(() => panel.ActiveInScene, 60, Delta), "the conversation panel did not open");
        var next = host.Object(CityMissionUi.NextButtonName);
        var speech = panel.Require<Speech>();
        Assert.Equal(AudioBus.Voice, speech.voice!.Bus);
        // The next button being visible is the sign that another line follows; once it is gone the
        // loop ends with the line then showing.
        AssertEveryLineHeard(Lines(host, capture, speech, () => next.ActiveInScene, () => host.TapWidget(next)), 2);
    }

    [Fact]
    public void Every_line_of_the_level_2_interrogation_is_said_aloud()
    {
        var capture = new MixCapture();
        var s = StationStage.Open(2, highest: 2, audio: capture.Backend);
        s.LogIn();
        VoicesOnly(s.Host);
        s.Enter(s.RoomVolume);
        s.Seconds(FaderUi.FadeSeconds);
        var dialogue = s.Dialogue;
        Assert.True(dialogue.ConversationUI!.ActiveInScene);
        var speech = dialogue.speech!;
        var count = dialogue.conversationText[dialogue.CurrentIndex]!.Text.Length;
        // The index must still have a successor: with 3 lines, i = 0 and 1 go on, i = 2 stops, and
        // Lines returns 3 entries to match count.
        var lines = Lines(s.Host, capture, speech, () => dialogue.i + 1 < count, () => s.Host.Press(dialogue.Next_Button!));
        Assert.Equal(count, lines.Count);
        AssertEveryLineHeard(lines, 2);
    }

    [Fact]
    public void A_voice_follows_the_look_and_two_people_seldom_sound_the_same()
    {
        // The beard is put on a copy of the cast member, so the deep timbre is shown to come from
        // the look given here.
        Assert.Equal(VoiceTimbre.Deep, VoiceProfile.Of(Cast.Vos with { FacialHair = FacialHair.Beard }).Timbre);
        Assert.Equal(VoiceTimbre.Light, VoiceProfile.Of(Cast.MartaGill).Timbre);
        var voices = new[] { Cast.Officer, Cast.LennyCrane, Cast.MartaGill, Cast.OttoBrandt, Cast.DaceMorrow, Cast.Vos }.Select(VoiceProfile.Of).ToList();
        Assert.Equal(voices.Count, voices.Distinct().Count());
        Assert.All(voices, v => Assert.InRange(v.Pitch, 0.9f, 1.1f));
    }
}
