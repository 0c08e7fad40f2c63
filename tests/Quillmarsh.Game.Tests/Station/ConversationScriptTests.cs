/*
 * Drives a dialogue box through whole conversations in a scene that holds nothing else, and checks
 * the visible line, the speakers shown and the order of the end events. Open builds the scene from
 * six fixed conversations and wires a listener to each usable one and to the box; the listeners
 * write what they see at that moment into Box.Events. The line counter lives in the script and
 * outlasts a change of conversation, which several tests rely on.
 */
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.Station;

public sealed class ConversationScriptTests
{
    /// <summary>
    /// These four are positions in the array built by Open, so the two must be changed together.
    /// Positions 4 and 5 hold a missing conversation and one with a single portrait.
    /// </summary>
    private const int ThreeLines = 0;
    private const int OneLine = 1;
    private const int NoLines = 2;
    private const int TwoLines = 3;

    private sealed class Box
    {
        public required HeadlessHost Host;
        public required ConversationScript Script;
        public readonly List<string> Events = new();

        /// <summary>
        /// Read from the scene on each call, so a listener sees the state at the moment its event
        /// is raised.
        /// </summary>
        public SceneObject Ui => Script.ConversationUI!;
        public bool Portrait1 => Script.Player_1_Image!.Owner.ActiveSelf;
        public bool Portrait2 => Script.Player_2_Image!.Owner.ActiveSelf;
        public bool Bubble1 => Script.Player1_Text_Image!.ActiveSelf;
        public bool Bubble2 => Script.Player2_Text_Image!.ActiveSelf;

        /// <summary>Which speaker objects show: portrait 1, portrait 2, bubble 1, bubble 2.</summary>
        public string Speakers => $"{Bit(Portrait1)}{Bit(Portrait2)}{Bit(Bubble1)}{Bit(Bubble2)}";
        private static char Bit(bool shown) => shown ? '1' : '0';

        /// <summary>
        /// Runs a frame after starting; a test that checks what StartTalk does by itself calls the
        /// script directly.
        /// </summary>
        public void Start(int index)
        {
            Script.StartTalk(index);
            Host.Tick();
        }

        /// <summary>
        /// Fails at once if the button refuses the press, so a walk can't pass over a press that
        /// did nothing.
        /// </summary>
        public void PressNext() => Assert.True(Script.Next_Button!.Press());
    }

    private static Box Open()
    {
        ConversationText?[] conversations =
        [
            new() { People = ["portrait:officer", "portrait:suspect-2"], Text = ["line 0", "line 1", "line 2"] },
            new() { People = ["portrait:officer", "portrait:suspect-3"], Text = ["only line"] },
            new() { People = ["portrait:officer", "portrait:suspect-3"], Text = [] },
            new() { People = ["portrait:chief", "portrait:suspect-4"], Text = ["other 0", "other 1"] },
            null,
            new() { People = ["portrait:officer"], Text = ["lonely"] },
        ];
        // Filled by the build callback while the host opens the scene, so it must not be read
        // before then.
        ConversationScript? script = null;
        var catalog = new SceneCatalog().Add("Box", scene => script = DialogueBoxUi.Build(scene, conversations));
        var host = new HeadlessHost(catalog).Open("Box");
        host.Tick();
        var box = new Box { Host = host, Script = script! };
        for (var k = 0; k < conversations.Length; k++)
        {
            // Declared inside the loop so each listener keeps its own name; capturing k itself
            // would make them all report 6.
            var name = "conversation " + k;
            // Each listener notes what it saw, so the order of the end steps shows.
            conversations[k]?.OnCompleteEvent.AddListener(() => box.Events.Add($"{name} ui={box.Ui.ActiveSelf} speakers={box.Speakers}"));
        }
        script!.OnCompleteEvent.AddListener(() => box.Events.Add($"box ui={box.Ui.ActiveSelf} speakers={box.Speakers}"));
        return box;
    }

    [Fact]
    public void A_freshly_built_box_is_hidden_with_no_speaker_shown()
    {
        var box = Open();
        Assert.False(box.Ui.ActiveSelf);
        Assert.Equal("0000", box.Speakers);
        Assert.Equal(0, box.Script.i);
    }

    /// <summary>
    /// Speaker objects left shown while the box was hidden (by the scene's layout, or a box closed from outside mid-line):
    /// showing the box hides all four, so its first line shows speaker 1 alone, as line 0 leaves speaker 2 as it finds it.
    /// </summary>
    [Theory]
    [InlineData(false, "0000")]
    [InlineData(true, "1010")]
    public void Showing_the_box_hides_both_speakers_whatever_was_left_shown(bool byStartTalk, string speakers)
    {
        var box = Open();
        // All four are forced on first, since a fresh box already reads 0000 and would prove
        // nothing.
        foreach (var speaker in (ReadOnlySpan<SceneObject>)[box.Script.Player_1_Image!.Owner, box.Script.Player_2_Image!.Owner,
                     box.Script.Player1_Text_Image!, box.Script.Player2_Text_Image!])
            speaker.Show();
        Assert.Equal("1111", box.Speakers);

        if (byStartTalk) box.Start(OneLine);
        else box.Ui.Show();

        Assert.True(box.Ui.ActiveSelf);
        Assert.Equal(speakers, box.Speakers);
    }

    [Fact]
    public void Next_walks_the_lines_then_raises_the_conversation_event_before_the_box_event()
    {
        var box = Open();
        box.Start(ThreeLines);

        Assert.True(box.Ui.ActiveSelf);
        Assert.Equal("portrait:officer", box.Script.Player_1_Image!.Sprite);
        Assert.Equal("portrait:suspect-2", box.Script.Player_2_Image!.Sprite);
        // (line on screen, speakers p1 p2 b1 b2, speaker 1's label, speaker 2's label)
        (int Line, string Speakers, string Left, string Right)[] steps =
        [
            (0, "1010", "line 0", ""),
            (1, "0101", "line 0", "line 1"),
            (2, "1010", "line 2", "line 1"),
        ];
        for (var s = 0; s < steps.Length; s++)
        {
            if (s > 0) box.PressNext();
            Assert.Equal(steps[s], (box.Script.i, box.Speakers, box.Script.Player1_Text_Panel!.Text, box.Script.Player2_Text_Panel!.Text));
        }
        Assert.Empty(box.Events);

        box.PressNext();

        // Both listeners find the box hidden but speaker 1 still shown, so the speakers are
        // cleared only after the events.
        Assert.Equal(["conversation 0 ui=False speakers=1010", "box ui=False speakers=1010"], box.Events);
        Assert.Equal("0000", box.Speakers);
        Assert.Equal(0, box.Script.i);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Skip_on_any_line_raises_only_the_conversation_event_and_the_next_talk_starts_at_line_0(int presses)
    {
        var box = Open();
        box.Start(ThreeLines);
        for (var p = 0; p < presses; p++) box.PressNext();

        Assert.True(box.Script.Skip_Button!.Press());

        // Unlike the end through Next, skipping clears the speakers before its event, and the box
        // event isn't raised.
        Assert.Equal(["conversation 0 ui=False speakers=0000"], box.Events);
        Assert.False(box.Ui.ActiveSelf);
        Assert.Equal(0, box.Script.i);

        box.Start(ThreeLines);
        Assert.Equal((0, "1010", "line 0"), (box.Script.i, box.Speakers, box.Script.Player1_Text_Panel!.Text));
    }

    [Fact]
    public void A_conversation_without_lines_opens_and_ends_at_once()
    {
        var box = Open();
        // No frame is run, so both events must come from within the StartTalk call. No line was
        // shown, hence 0000.
        box.Script.StartTalk(NoLines);

        Assert.Equal(["conversation 2 ui=False speakers=0000", "box ui=False speakers=0000"], box.Events);
        Assert.False(box.Ui.ActiveSelf);
        Assert.Equal(0, box.Script.i);
    }

    [Fact]
    public void A_one_line_conversation_shows_speaker_1_and_ends_on_the_first_next()
    {
        var box = Open();
        box.Start(OneLine);
        Assert.Equal(("1010", "only line"), (box.Speakers, box.Script.Player1_Text_Panel!.Text));

        box.PressNext();

        Assert.Equal(["conversation 1 ui=False speakers=1010", "box ui=False speakers=1010"], box.Events);
    }

    [Fact]
    public void Next_and_skip_do_nothing_while_the_box_is_hidden()
    {
        var box = Open();
        // Called on the script itself, so its own check for a hidden box is tested and not the
        // buttons'.
        box.Script.Next();
        box.Script.Skip();

        Assert.Empty(box.Events);
        Assert.Equal(0, box.Script.i);
        Assert.False(box.Ui.ActiveSelf);
    }

    [Fact]
    public void Another_conversation_started_mid_way_keeps_the_line_counter()
    {
        var box = Open();
        box.Start(ThreeLines);
        box.PressNext();

        // The counter stands at 1, so the new conversation opens on its second line, which is odd
        // and so belongs to speaker 2.
        box.Start(TwoLines);

        Assert.Equal("portrait:chief", box.Script.Player_1_Image!.Sprite);
        Assert.Equal((1, "0101", "other 1"), (box.Script.i, box.Speakers, box.Script.Player2_Text_Panel!.Text));
    }

    [Fact]
    public void A_conversation_started_with_the_counter_past_its_end_ends_instead_of_reading_past_it()
    {
        var box = Open();
        box.Start(ThreeLines);
        box.PressNext();
        box.PressNext();

        box.Start(OneLine);

        Assert.Equal(["conversation 1 ui=False speakers=1010", "box ui=False speakers=1010"], box.Events);
        Assert.Equal(0, box.Script.i);
        Assert.Empty(box.Host.MemoryLog.Lines(LogLevel.Error));
    }

    /// <summary>
    /// In order: a null entry, one with a single portrait, the first position past the six entries,
    /// and one below zero.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_missing_or_broken_conversation_leaves_the_box_shut_with_an_error_line(int index)
    {
        var box = Open();

        box.Start(index);

        Assert.False(box.Ui.ActiveSelf);
        Assert.Empty(box.Events);
        // One line exactly, so the failure is reported but not repeated in the frame that follows.
        Assert.Single(box.Host.MemoryLog.Lines(LogLevel.Error));
    }
}
