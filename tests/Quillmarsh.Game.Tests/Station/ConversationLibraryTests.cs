/*
 * Loads conversation files from a folder and checks the slots that come back along with the log
 * lines. Most tests write small JSON files into a temporary folder through Load, pairing a faulty
 * entry with a sound one to show that one fault costs only its own entry. One test reads the
 * shipped folder instead, and another a folder that doesn't exist. The log sink is attached in the
 * constructor, before anything loads, so no error line is missed.
 */
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.Station;

public sealed class ConversationLibraryTests : IDisposable
{
    /// <summary>
    /// Right is a position in the answers, so 1 means "Yes" here.
    /// </summary>
    private const string Verdict = """ "verdict": { "question": "Charge him?", "answers": ["No", "Yes"], "right": 1 } """;
    /// <summary>
    /// Sits in slot 1, leaving slot 0 to the faulty entries, so both outcomes can be checked in one
    /// load.
    /// </summary>
    private const string Good = $$"""{ "index": 1, "name": "good", "people": ["portrait:officer", "portrait:suspect-3"], "lines": ["a", "b"], {{Verdict}} }""";

    /// <summary>An entry of slot 0 that is sound but for its verdict.</summary>
    private static string WithVerdict(string verdict) =>
        $$"""{ "index": 0, "name": "asks", "people": ["portrait:officer", "portrait:suspect-2"], "lines": ["a"]{{verdict}} }""";
    /// <summary>
    /// A folder of its own per test matters because LoadFolder reads what it finds there, and a
    /// leftover file would add slots or errors.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmarsh-conversations-").FullName;
    private readonly DevLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public ConversationLibraryTests() => _log.AddSink(_lines);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Writes the files first and then loads the whole folder, so the order of the arguments
    /// doesn't decide which file is read first; the names do.
    /// </summary>
    private ConversationText?[] Load(params (string File, string Json)[] files)
    {
        foreach (var (file, json) in files) File.WriteAllText(Path.Combine(_folder, file), json);
        return ConversationLibrary.LoadFolder(_folder, _log);
    }

    private static string Entries(params string[] entries) => $$"""{ "conversations": [{{string.Join(",", entries)}}] }""";

    [Fact]
    public void The_shipped_interrogations_fill_slots_0_and_1_with_8_to_14_lines_each_and_a_verdict()
    {
        var slots = ConversationLibrary.LoadFolder(ConversationLibrary.DefaultFolder, _log);

        // No line of any level is allowed, so even a warning about the shipped files fails the
        // test.
        Assert.Empty(_lines.Entries);
        foreach (var (index, suspect, right) in new[] { (0, "portrait:lenny-crane", "Hold him"), (1, "portrait:dace-morrow", "Charge him") })
        {
            var conversation = slots[index]!;
            Assert.Equal(["portrait:officer", suspect], conversation.People);
            // Text holds one string per spoken line, so its length is the line count.
            Assert.InRange(conversation.Text.Length, 8, 14);
            Assert.All(conversation.Text, line => Assert.False(string.IsNullOrWhiteSpace(line)));
            var verdict = conversation.Verdict!;
            // Looked up by its text, so swapping the answers without also changing the right index
            // is caught.
            Assert.Equal(right, verdict.Answers[verdict.Right]);
        }
        // The right answer doesn't always sit on the same side.
        Assert.NotEqual(slots[0]!.Verdict!.Right, slots[1]!.Verdict!.Right);
    }

    [Fact]
    public void A_verdict_loads_with_its_question_answers_and_right_answer()
    {
        var slots = Load(("good.json", Entries(Good)));

        Assert.Empty(_lines.Entries);
        var verdict = slots[1]!.Verdict!;
        Assert.Equal("Charge him?", verdict.Question);
        Assert.Equal(["No", "Yes"], verdict.Answers);
        Assert.True(verdict.IsRight(1));
        Assert.False(verdict.IsRight(0));
    }

    /// <summary>
    /// The verdict text begins with its own comma because it is spliced in after the lines; the
    /// empty row therefore leaves valid JSON with no verdict. The long question has 57 characters,
    /// one over the limit of 56, and the long answer has 23 against 18. A missing right index gives
    /// the same error as 2, which shows that it isn't taken as answer 0.
    /// </summary>
    [Theory]
    [InlineData("", "no verdict")]
    [InlineData(""", "verdict": { "answers": ["No", "Yes"], "right": 1 }""", "the verdict has no question")]
    [InlineData(""", "verdict": { "question": " ", "answers": ["No", "Yes"], "right": 1 }""", "the verdict has no question")]
    [InlineData(""", "verdict": { "question": "Charge him with the shooting on the corner of Quill Lane?", "answers": ["No", "Yes"], "right": 1 }""",
        "the verdict's question is longer than 56 characters")]
    [InlineData(""", "verdict": { "question": "Charge him?", "answers": ["Yes"], "right": 0 }""", "the verdict needs exactly two answers")]
    [InlineData(""", "verdict": { "question": "Charge him?", "answers": ["No", "Yes", "Maybe"], "right": 0 }""", "the verdict needs exactly two answers")]
    [InlineData(""", "verdict": { "question": "Charge him?", "right": 0 }""", "the verdict needs exactly two answers")]
    [InlineData(""", "verdict": { "question": "Charge him?", "answers": ["No", ""], "right": 0 }""", "a verdict answer is empty")]
    [InlineData(""", "verdict": { "question": "Charge him?", "answers": ["No", "Yes, and the driver too"], "right": 0 }""",
        "the verdict answer 'Yes, and the driver too' is longer than 18 characters")]
    [InlineData(""", "verdict": { "question": "Charge him?", "answers": ["No", "Yes"], "right": 2 }""", "the verdict's right answer is not 0 or 1")]
    [InlineData(""", "verdict": { "question": "Charge him?", "answers": ["No", "Yes"] }""", "the verdict's right answer is not 0 or 1")]
    public void A_conversation_without_a_verdict_it_can_show_is_left_out_with_one_error_line(string verdict, string problem)
    {
        var slots = Load(("a-good.json", Entries(Good)), ("bad.json", Entries(WithVerdict(verdict))));

        var error = Assert.Single(_lines.Lines(LogLevel.Error));
        // The whole line is compared, since it has to lead a writer to the file, the entry and the
        // problem.
        Assert.Equal($"Conversation file 'bad.json', entry 'asks': {problem}; left out.", error);
        Assert.Null(slots[0]);
        Assert.NotNull(slots[1]);
    }

    /// <summary>
    /// The first two rows are whole files and the others single entries. The entries carry no
    /// verdict, yet the error names another fault, so those checks come before the verdict check.
    /// An entry without a name is reported by its place in the list: "#0" appears even where the
    /// index is the word "zero".
    /// </summary>
    [Theory]
    [InlineData("{ \"conversations\": [ { \"index\": 0, ", "Conversation file 'bad.json', every entry: not readable JSON")]
    [InlineData("[1, 2]", "Conversation file 'bad.json', every entry: no \"conversations\" list; left out.")]
    [InlineData("""{ "index": 0, "name": "alone", "people": ["portrait:officer"], "lines": ["a"] }""",
        "Conversation file 'bad.json', entry 'alone': fewer than two portraits; left out.")]
    [InlineData("""{ "index": 0, "name": "silent", "people": ["portrait:officer", "portrait:suspect-2"], "lines": [] }""",
        "Conversation file 'bad.json', entry 'silent': no lines; left out.")]
    [InlineData("""{ "index": 0, "people": ["portrait:officer", "portrait:suspect-2"] }""",
        "Conversation file 'bad.json', entry #0: no lines; left out.")]
    [InlineData("""{ "index": 8, "name": "far", "people": ["portrait:officer", "portrait:suspect-2"], "lines": ["a"] }""",
        "Conversation file 'bad.json', entry 'far': index 8 is out of range 0 to 7; left out.")]
    [InlineData("""{ "index": -1, "name": "neg", "people": ["portrait:officer", "portrait:suspect-2"], "lines": ["a"] }""",
        "Conversation file 'bad.json', entry 'neg': index -1 is out of range 0 to 7; left out.")]
    [InlineData("""{ "index": 1, "name": "twin", "people": ["portrait:officer", "portrait:suspect-2"], "lines": ["a"] }""",
        "Conversation file 'bad.json', entry 'twin': index 1 is already taken; left out.")]
    [InlineData("""{ "index": "zero", "people": ["portrait:officer", "portrait:suspect-2"], "lines": ["a"] }""",
        "Conversation file 'bad.json', entry #0: not a conversation object (a field has the wrong type); left out.")]
    [InlineData("""{ "index": 0, "name": "odd", "people": ["portrait:officer", "Suspect.png"], "lines": ["a"] }""",
        "Conversation file 'bad.json', entry 'odd': portrait 'Suspect.png' is not a \"portrait:<look>\" id; left out.")]
    public void A_broken_file_or_entry_is_left_out_with_one_error_line_and_the_rest_still_loads(string badJson, string errorStart)
    {
        // Only a bare entry is wrapped in a conversations list; the two whole-file rows must reach
        // the loader as they are.
        var json = badJson.StartsWith("{ \"index\"", StringComparison.Ordinal) ? Entries(badJson) : badJson;

        // "a-good.json" sorts first, so a clashing index in "bad.json" is the one refused.
        var slots = Load(("a-good.json", Entries(Good)), ("bad.json", json));

        var error = Assert.Single(_lines.Lines(LogLevel.Error));
        // Only the start is compared, because the unreadable JSON row leaves the rest of its
        // message open.
        Assert.StartsWith(errorStart, error);
        // The text also tells whose entry holds slot 1: the clashing "twin" has the single line
        // "a".
        Assert.Equal(["a", "b"], slots[1]!.Text);
        Assert.Null(slots[0]);
    }

    [Fact]
    public void Good_entries_beside_a_bad_one_in_the_same_file_load()
    {
        // The bad entry comes first, so the good one loads only if reading goes on after an error.
        var bad = """{ "index": 2, "name": "alone", "people": ["portrait:officer"], "lines": ["a"] }""";
        var slots = Load(("mixed.json", Entries(bad, Good)));

        Assert.Single(_lines.Lines(LogLevel.Error));
        Assert.Null(slots[2]);
        Assert.NotNull(slots[1]);
    }

    [Fact]
    public void A_missing_folder_gives_one_error_line_and_no_conversations()
    {
        // A missing folder must not throw: the caller still gets an array, with nothing in its
        // slots.
        var slots = ConversationLibrary.LoadFolder(Path.Combine(_folder, "nowhere"), _log);

        Assert.Single(_lines.Lines(LogLevel.Error));
        Assert.All(slots, Assert.Null);
    }
}
