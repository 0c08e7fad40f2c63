/*
 * Checks the script that types text into a label one character at a time, with one sound per
 * character at the normal pace. Open builds a one-object scene around a TextTyper, its label and
 * its sound, and returns them as a Typer. A test then advances game time with Ticks and compares
 * the label, the play count and the typing state. Expected results are frame counts: at 64 frames
 * a second, an interval of 0.25 is 16 frames and 0.0625 is 4.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Station;

public sealed class TextTyperTests
{
    // A power of two, so game time adds up exactly and the typing schedule lands on whole frames.
    private const float Delta = 1f / 64f;

    private sealed record Typer(HeadlessHost Host, TextTyper Script, TextLabel Label, AudioSource Sound);

    /// <summary>
    /// The object's name matters as well as its text: "user name" and "password" make the typer
    /// show the stored strings instead of the label's own text.
    /// </summary>
    private static Typer Open(string objectName, string labelText, Action<TextTyper> configure,
        string storedName = "", string storedPassword = "", Action<StoredSettings>? configureSettings = null)
    {
        // Assigned inside the scene's build callback, so it may be read only once the scene has
        // been opened.
        TextTyper? typer = null;
        var catalog = new SceneCatalog().Add("Typing", scene =>
        {
            var obj = scene.Create(objectName);
            obj.Add(new TextLabel { Text = labelText });
            obj.Add(new AudioSource { Clip = "type" });
            typer = new TextTyper();
            // Configured before it joins the object, so startOnAwake, the delay and the speed are
            // already set when the scene starts the script.
            configure(typer);
            obj.Add(typer);
        });
        var host = new HeadlessHost(catalog);
        // Stored before the scene opens, so a typer that starts by itself finds the name, the mask
        // and the pace already there.
        host.Engine.Settings.SetString(StoredKeys.Name, storedName);
        host.Engine.Settings.SetString(StoredKeys.Password, storedPassword);
        configureSettings?.Invoke(host.Engine.Settings);
        host.Open("Typing");
        return new Typer(host, typer!, typer!.textComp!, typer.audioComp!);
    }

    private static void Ticks(Typer t, int frames) => t.Host.Tick(frames, Delta);

    [Theory]
    [InlineData("user name", "Name here", "inspector_lee", "******", "inspector_lee", null)]
    [InlineData("password", "Password here", "inspector_lee", "********", "********", "After encoding********")]
    [InlineData("password", "Password here", "inspector_lee", "", "", "After encoding")]
    [InlineData("Objective Text", "Bring the snitch in.", "inspector_lee", "******", "Bring the snitch in.", null)]
    public void Types_the_stored_name_the_mask_or_the_label_text(
        string objectName, string sceneText, string storedName, string storedPassword, string expected, string? logLine)
    {
        // An interval of 0.0625 is 4 frames. The label is already empty after opening, before any
        // tick, so the scene's placeholder text never mixes with the typed text.
        var t = Open(objectName, sceneText, x => { x.typeSpeed = 0.0625f; x.startOnAwake = true; }, storedName, storedPassword);
        Assert.Equal("", t.Label.Text);

        // Allows one interval per character and one spare: the 13 characters of "inspector_lee"
        // get 56 frames, and an empty mask still gets 4.
        Ticks(t, 4 * (expected.Length + 1));

        Assert.Equal(expected, t.Label.Text);
        Assert.Equal(expected.Length, t.Sound.PlayCount);
        Assert.False(t.Script.IsTyping());
        // Only the password object logs its text, even when the mask is empty; the other rows must
        // leave no such line.
        if (logLine is not null) Assert.True(t.Host.MemoryLog.Contains(logLine));
        else Assert.DoesNotContain(t.Host.MemoryLog.Entries, e => e.Line.StartsWith("After encoding", StringComparison.Ordinal));
    }

    /// <summary>
    /// The delay of 0.5 is 32 frames and the interval 16, so the characters land on frames 32, 48,
    /// 64 and 80. The rows sit on both sides of these edges; typing counts as ended on the frame of
    /// the last character.
    /// </summary>
    [Theory]
    [InlineData(31, "", false)]
    [InlineData(32, "a", true)]
    [InlineData(47, "a", true)]
    [InlineData(48, "ab", true)]
    [InlineData(79, "abc", true)]
    [InlineData(80, "abcd", false)]
    [InlineData(200, "abcd", false)]
    public void Waits_the_start_delay_then_types_one_character_per_interval(int frames, string typed, bool isTyping)
    {
        var t = Open("Label", "abcd", x => { x.startDelay = 0.5f; x.typeSpeed = 0.25f; x.startOnAwake = true; });

        Ticks(t, frames);

        Assert.Equal(typed, t.Label.Text);
        Assert.Equal(isTyping, t.Script.IsTyping());
        Assert.Equal(typed.Length, t.Sound.PlayCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void Each_sound_after_the_first_plays_at_a_volume_within_the_variation_band(float variation)
    {
        // With a zero interval one character is typed per frame, so 210 frames are enough for all
        // 200. The seeded Random makes the drawn volumes repeat from run to run.
        var t = Open("Label", new string('x', 200), x =>
        {
            x.typeSpeed = 0f;
            x.volumeVariation = variation;
            x.VolumeRandom = new Random(7);
            x.startOnAwake = true;
        });

        Ticks(t, 210);

        var volumes = t.Sound.PlayedVolumes;
        Assert.Equal(200, volumes.Count);
        Assert.Equal(1f, volumes[0]);
        // Starts at 1 because the first sound plays at exactly full volume. The small margin
        // absorbs float rounding, which matters when the variation is 0 and the band is a single
        // value.
        for (var i = 1; i < volumes.Count; i++) Assert.InRange(volumes[i], 1f - variation - 1e-6f, 1f + variation + 1e-6f);
        float min = float.MaxValue, max = float.MinValue;
        foreach (var v in volumes) { min = MathF.Min(min, v); max = MathF.Max(max, v); }
        // The draws spread over the band rather than sitting at one value.
        Assert.True(max - min >= variation * 1.5f, $"volumes spread only {max - min}");
    }

    [Fact]
    public void Stop_keeps_the_prefix_start_types_the_whole_text_again_and_update_clears_first()
    {
        var t = Open("Label", "abcd", x => { x.typeSpeed = 0.25f; x.startOnAwake = true; });
        // Characters are due at frames 0 and 16, so 17 frames give two of the four.
        Ticks(t, 17);
        Assert.Equal("ab", t.Label.Text);

        t.Script.StopTyping();
        // Waits four more intervals, enough to type the rest if stopping had left a call
        // scheduled.
        Ticks(t, 64);
        Assert.Equal("ab", t.Label.Text);
        Assert.Equal(0, t.Script.counter);
        Assert.False(t.Script.IsTyping());

        // Stopping set the counter to 0 but kept the label, so the whole text is appended to the
        // "ab" already there. UpdateText below empties the label at once, before any tick.
        t.Script.StartTyping();
        Ticks(t, 64);
        Assert.Equal("ababcd", t.Label.Text);

        t.Script.UpdateText("xy");
        Assert.Equal("", t.Label.Text);
        Ticks(t, 32);
        Assert.Equal("xy", t.Label.Text);
    }

    [Fact]
    public void Start_while_typing_is_refused_with_a_log_line()
    {
        var t = Open("Caption", "abcdef", x => { x.typeSpeed = 0.25f; x.startOnAwake = true; });
        Ticks(t, 1);

        // The second start must neither restart nor double the text. The 200 frames exceed the 96
        // that six characters need, so a second run would show up in the label.
        t.Script.StartTyping();
        Ticks(t, 200);

        Assert.Equal(1, t.Host.MemoryLog.Count("Caption : Is already typing!"));
        Assert.Equal("abcdef", t.Label.Text);
    }

    [Theory]
    [InlineData("empty text")]
    [InlineData("start again after the end")]
    [InlineData("text shortened while typing")]
    public void Never_reads_past_the_end_of_its_text(string situation)
    {
        // The typer does not start by itself here; each case starts it through StartTyping or
        // UpdateText.
        var t = Open("Label", "", x => x.typeSpeed = 0.0625f);
        string expected;
        switch (situation)
        {
            case "empty text":
                t.Script.StartTyping();
                expected = "";
                break;
            // After a natural end, unlike after StopTyping, another start adds no characters and
            // no sounds.
            case "start again after the end":
                t.Script.UpdateText("ab");
                Ticks(t, 20);
                t.Script.StartTyping();
                expected = "ab";
                break;
            default:
                t.Script.UpdateText("abcdef");
                // Three characters are out by frame 9 (due at 0, 4 and 8). The text is then cut to
                // two, leaving the position beyond its end; typing must finish and keep "abc".
                Ticks(t, 9);
                Assert.Equal("abc", t.Label.Text);
                t.Script.textToType = "ab";
                expected = "abc";
                break;
        }

        Ticks(t, 60);

        Assert.Equal(expected, t.Label.Text);
        Assert.False(t.Script.IsTyping());
        Assert.Equal(expected.Length, t.Sound.PlayCount);
        // No call may stay scheduled, or the typer would keep waking after its text has ended.
        Assert.Equal(0, t.Host.Scene.Scheduler.PendingCalls);
        Assert.Empty(t.Host.MemoryLog.Lines(Quillmarsh.Platform.System.LogLevel.Error));
    }

    /// <summary>
    /// The normal interval of 4 frames gives four characters by frame 12, and a third of it gives
    /// nine. Instant shows all 20 characters in one frame with a single sound, so there the play
    /// count no longer matches the length.
    /// </summary>
    [Theory]
    [InlineData(TextPace.Normal, 12, "Brin", 4)]
    [InlineData(TextPace.Fast, 12, "Bring the", 9)]
    [InlineData(TextPace.Instant, 1, "Bring the snitch in.", 1)]
    public void The_players_pace_types_at_the_designed_speed_three_times_as_fast_or_all_at_once(TextPace pace, int frames, string shown, int sounds)
    {
        var t = Open("Objective Text", "Bring the snitch in.", x => x.typeSpeed = 0.0625f, configureSettings: s => s.SetInt(PreferenceKeys.DialogueText, (int)pace));
        t.Script.StartTyping();
        Ticks(t, frames);
        Assert.Equal((shown, sounds), (t.Label.Text, t.Sound.PlayCount));
    }
}
