/*
 * Checks how hint data in JSON becomes a HintBook and what is logged when the data is bad. Damage
 * is contained at two levels: a broken level entry empties that level alone, while a file that is
 * missing or does not parse gives an empty book. Small helpers build JSON with one entry replaced,
 * and Parse runs it against a log kept in memory, so the tests compare both the book and the exact
 * error lines. The shipped file is loaded as well and must log nothing.
 */
using Quillmarsh.Game.Hints;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Tests.Hints;

public sealed class HintContentTests
{
    /// <summary>
    /// Serves as a label in the error lines; Parse gets its JSON as a string and no file of this
    /// name is opened. Inside this class the constant hides System.IO.File.
    /// </summary>
    private const string File = "hints-under-test.json";

    /// <summary>
    /// Returns error lines only, so an entry logged at another level would go unnoticed by the
    /// tests that use it.
    /// </summary>
    private static (HintBook Book, List<string> Errors) Parse(string json)
    {
        var sink = new MemoryLogSink();
        var book = HintContent.Parse(json, File, new DevLog().AddSink(sink));
        return (book, sink.Lines(LogLevel.Error).ToList());
    }

    /// <summary>
    /// The count is passed separately from the targets and is not derived from them, so the caller
    /// has to keep the two in step. With two dollar signs, single braces are plain JSON and double
    /// braces insert a value.
    /// </summary>
    private static string Level(int level, int count, string targets) =>
        $$"""{ "level": {{level}}, "targetCount": {{count}}, "targets": [{{targets}}] }""";

    private const string Target = """{ "portrait": "portrait:x", "hint1": "one", "hint2": "two" }""";

    /// <summary>
    /// Builds a file of valid one-target levels in which the entry at one index is replaced. An
    /// empty replacement is filtered out before the join, so File5("", 3) simply lacks level 3 and
    /// has no stray comma.
    /// </summary>
    private static string File5(string replacement, int at)
    {
        var levels = new string[HintContent.LevelCount];
        for (var i = 0; i < levels.Length; i++) levels[i] = i == at ? replacement : Level(i, 1, Target);
        return $$"""{ "levels": [{{string.Join(",", levels.Where(l => l.Length > 0))}}] }""";
    }

    [Fact]
    public void The_shipped_hints_name_a_target_for_every_level()
    {
        var sink = new MemoryLogSink();
        var book = HintContent.Load(HintContent.DefaultPath, new DevLog().AddSink(sink));

        // Looks at entries of all log levels, so even a warning about the shipped data fails the
        // test.
        Assert.Empty(sink.Entries);
        Assert.Equal(HintContent.LevelCount, book.Levels.Length);
        for (var level = 0; level < HintContent.LevelCount; level++)
        {
            Assert.Equal(book.TargetCounts[level], book.Levels[level].characters.Length);
            Assert.NotEmpty(book.Levels[level].characters);
            foreach (var target in book.Levels[level].characters)
                Assert.StartsWith("portrait:", target.characterHints[0].characterImage);
        }
    }

    /// <summary>
    /// The rows break one rule at a time. A null target is reported as lacking its first hint, an
    /// absent targetCount reads as "none", and a missing second hint is an error unless the target
    /// is marked one-hint.
    /// </summary>
    [Theory]
    [InlineData("", 3, "Hint data hints-under-test.json: level 3 is missing; the level runs without hints.")]
    [InlineData("""{ "level": 2, "targetCount": 1, "targets": [{ "portrait": "portrait:x", "hint2": "two" }] }""", 2,
        "Hint data hints-under-test.json: level 2 target 0 has no first hint; the level runs without hints.")]
    [InlineData("""{ "level": 1, "targetCount": 1, "targets": [{ "portrait": "portrait:x", "hint1": "one" }] }""", 1,
        "Hint data hints-under-test.json: level 1 target 0 has no second hint and is not marked one-hint; the level runs without hints.")]
    [InlineData("""{ "level": 4, "targetCount": 1, "targets": [null] }""", 4,
        "Hint data hints-under-test.json: level 4 target 0 has no first hint; the level runs without hints.")]
    [InlineData("""{ "level": 0, "targetCount": 2, "targets": [{ "portrait": "portrait:x", "hint1": "one", "hint2": "two" }] }""", 0,
        "Hint data hints-under-test.json: level 0 has a target count of 2 for 1 targets; the level runs without hints.")]
    [InlineData("""{ "level": 0, "targets": [] }""", 0,
        "Hint data hints-under-test.json: level 0 has a target count of none for 0 targets; the level runs without hints.")]
    [InlineData("""{ "level": 3, "targetCount": 1, "targets": [{ "hint1": "one", "oneHint": true }] }""", 3,
        "Hint data hints-under-test.json: level 3 target 0 has no portrait; the level runs without hints.")]
    public void A_broken_level_entry_is_dropped_with_one_error_line_and_the_others_load(string entry, int level, string error)
    {
        var (book, errors) = Parse(File5(entry, level));

        Assert.Equal([error], errors);
        // The dropped level keeps its slot with no characters and a count of 0, so the levels
        // after it stay at their own index.
        Assert.Empty(book.Levels[level].characters);
        Assert.Equal(0, book.TargetCounts[level]);
        // The remainder wraps round, so a broken last level would be compared with level 0 instead
        // of running past the end.
        var other = (level + 1) % HintContent.LevelCount;
        Assert.Equal("one", book.Levels[other].characters[0].characterHints[0].Hint1);
        Assert.Equal(1, book.TargetCounts[other]);
    }

    [Fact]
    public void A_duplicate_level_keeps_the_first_entry()
    {
        // The replacement holds two entries joined by a comma. Each is valid by itself, with
        // counts of 1 and 0, so the count in the book tells which was kept.
        var json = File5(Level(2, 1, Target) + "," + Level(2, 0, ""), 2);
        var (book, errors) = Parse(json);

        Assert.Equal(["Hint data hints-under-test.json: level 2 appears twice; the first entry is kept."], errors);
        Assert.Equal(1, book.TargetCounts[2]);
    }

    [Theory]
    [InlineData("{ \"levels\": [ { \"level\": 0, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"stages\": [] }")]
    public void A_file_that_does_not_parse_leaves_the_city_without_hints(string json)
    {
        var (book, errors) = Parse(json);

        // Only the start and end of the line are fixed, which leaves room for a varying reason in
        // between.
        var line = Assert.Single(errors);
        Assert.StartsWith("Hint data hints-under-test.json", line);
        Assert.EndsWith("; the city runs without target hints.", line);
        Assert.Empty(book.Levels);
        Assert.Empty(book.TargetCounts);
    }

    [Fact]
    public void A_missing_file_leaves_the_city_without_hints()
    {
        var sink = new MemoryLogSink();
        // The random folder is never created, so the path cannot exist.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "hints.json");
        var book = HintContent.Load(path, new DevLog().AddSink(sink));

        Assert.Single(sink.Lines(LogLevel.Error));
        Assert.Empty(book.Levels);
    }
}
