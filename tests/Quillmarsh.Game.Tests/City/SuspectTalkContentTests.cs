/*
 * Checks how SuspectTalkContent loads the suspects' lines from a folder of JSON files: the shipped
 * files must cover the whole city, and a bad file or entry must cost one logged error and fall
 * back to the generic exchange. Both tests pass in the ids they expect and read errors back
 * through a log kept in memory.
 */
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.City;

public sealed class SuspectTalkContentTests : IDisposable
{
    private static readonly string[] Ids = ["vos", "rudi-kamp"];
    private const string VosLines = """{"id": "vos", "lines": ["One.", "Two.", "Three."]}""";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_shipped_exchanges_cover_every_suspect_of_the_city_without_an_error()
    {
        // The ids come from the city's own groups, so a suspect added there without lines fails
        // this test.
        var log = Log(out var memory);
        var ids = new List<string>();
        foreach (var group in CitySuspects.Groups)
            foreach (var person in group.People) ids.Add(person.Id);

        var lines = SuspectTalkContent.LoadFolder(SuspectTalkContent.DefaultFolder, ids, log);

        Assert.Empty(memory.Lines(LogLevel.Error));
        // Compares references, because a suspect without lines of his own is given the shared
        // generic object.
        foreach (var id in ids) Assert.NotSame(SuspectTalkContent.GenericExchange, lines[id]);
    }

    // file text, the entry the error line names ("" when the whole file is rejected), whether vos keeps its lines
    [Theory]
    [InlineData("{\"suspects\": [" + VosLines + ", ", "every entry", false)]
    [InlineData("{\"people\": []}", "every entry", false)]
    [InlineData("{\"suspects\": [" + VosLines + ", {\"id\": \"rudi-kamp\", \"lines\": [\"Too\", \"few.\"]}]}", "entry 'rudi-kamp'", true)]
    [InlineData("{\"suspects\": [" + VosLines + ", {\"id\": \"rudi-kamp\", \"lines\": [\"a\", \" \", \"c\"]}]}", "entry 'rudi-kamp'", true)]
    [InlineData("{\"suspects\": [" + VosLines + ", {\"id\": \"rudi-kamp\", \"lines\": \"hello\"}]}", "entry #1", true)]
    [InlineData("{\"suspects\": [" + VosLines + ", {\"id\": \"nobody\", \"lines\": [\"a\", \"b\", \"c\"]}]}", "entry 'nobody'", true)]
    [InlineData("{\"suspects\": [" + VosLines + ", " + VosLines + "]}", "entry 'vos'", true)]
    public void A_bad_file_or_entry_costs_one_error_line_and_the_generic_exchange(string json, string entry, bool vosKept)
    {
        // Broken JSON or a missing "suspects" list loses even the good vos entry. A bad entry
        // loses only itself and is named by id, or by its position from zero (#1 is the second)
        // when its lines are not a list. For a repeated id the first entry stands.
        File.WriteAllText(Path.Combine(_folder.Path, "street.json"), json);
        var log = Log(out var memory);

        var lines = SuspectTalkContent.LoadFolder(_folder.Path, Ids, log);

        // Exactly one error may name the file, so rudi-kamp's absence from the last two rows must
        // not add a second.
        var error = Assert.Single(memory.Lines(LogLevel.Error), l => l.Contains("street.json", StringComparison.Ordinal));
        Assert.Contains(entry, error, StringComparison.Ordinal);
        Assert.Equal(vosKept ? ["One.", "Two.", "Three."] : SuspectTalkContent.GenericExchange, lines["vos"]);
        Assert.Equal(SuspectTalkContent.GenericExchange, lines["rudi-kamp"]);
    }

    private static DevLog Log(out MemoryLogSink memory)
    {
        var log = new DevLog();
        memory = new MemoryLogSink();
        log.AddSink(memory);
        return log;
    }
}
