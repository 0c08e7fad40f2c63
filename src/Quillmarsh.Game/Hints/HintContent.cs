using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Hints;

/// <summary>
/// Reads and checks the target hints of the five levels. A file that cannot be read leaves the city without hints;
/// a level entry that breaks the rules leaves that level without hints. Either way one error line names the file and the entry.
/// </summary>
public static partial class HintContent
{
    public const int LevelCount = 5;

    // Entries are read through generated code: the reflection-based reader cost the city's first build ~60 ms.
    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true)]
    [JsonSerializable(typeof(LevelEntry))]
    private sealed partial class EntryReader : JsonSerializerContext;

    // The file is read with the same leniency as its entries: comments and trailing commas are allowed.
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Reads a sample entry on a worker thread, so the JSON reader's first-use cost is paid while the game starts rather
    /// than in the city's first build (it was ~25 ms there even with generated code).
    /// </summary>
    public static Task WarmUp() => Task.Run(static () =>
    {
        using var document = JsonDocument.Parse(WarmUpSample, DocumentOptions);
        foreach (var element in document.RootElement.GetProperty("levels").EnumerateArray())
            _ = Problem(element, out _);
    });

    private const string WarmUpSample =
        """{ "levels": [ { "level": 0, "targetCount": 1, "targets": [ { "hint1": "a", "hint2": "b", "portrait": "c", "oneHint": false } ] } ] }""";

    /// <summary>The hint file shipped beside the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "hints.json");

    public static HintBook Load(string path, DevLog log)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Hint data {path} cannot be read ({ex.Message}); the city runs without target hints.");
            return HintBook.Empty;
        }
        return Parse(json, Path.GetFileName(path), log);
    }

    /// <summary>Checks hint data; <paramref name="file"/> names it in error lines.</summary>
    public static HintBook Parse(string json, string file, DevLog log)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException ex)
        {
            log.Error($"Hint data {file} does not parse ({ex.Message}); the city runs without target hints.");
            return HintBook.Empty;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object ||
                !document.RootElement.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
            {
                log.Error($"Hint data {file} has no \"levels\" list; the city runs without target hints.");
                return HintBook.Empty;
            }
            return Read(levels, file, log);
        }
    }

    private static HintBook Read(JsonElement levels, string file, DevLog log)
    {
        var book = new LevelHints[LevelCount];
        var counts = new int[LevelCount];
        var index = 0;
        foreach (var element in levels.EnumerateArray())
        {
            var position = index++;
            if (LevelNumber(element) is not { } number)
            {
                Reject(log, file, $"level entry {position}", $"has no level number from 0 to {LevelCount - 1}");
                continue;
            }
            var entry = $"level {number}";
            if (book[number] is not null)
            {
                Reject(log, file, entry, "appears twice; the first entry is kept");
                continue;
            }
            book[number] = new LevelHints();
            var problem = Problem(element, out var level);
            if (problem is not null)
            {
                Reject(log, file, entry, problem + "; the level runs without hints");
                continue;
            }
            book[number] = ToHints(level!);
            counts[number] = level!.TargetCount!.Value;
        }
        for (var n = 0; n < LevelCount; n++)
        {
            if (book[n] is not null) continue;
            Reject(log, file, $"level {n}", "is missing; the level runs without hints");
            book[n] = new LevelHints();
        }
        return new HintBook(book, counts);
    }

    private static int? LevelNumber(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty("level", out var value) &&
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && (uint)number < LevelCount
            ? number
            : null;

    /// <summary>What makes a level entry unusable, or null when it is sound.</summary>
    private static string? Problem(JsonElement element, out LevelEntry? level)
    {
        try
        {
            level = element.Deserialize(EntryReader.Default.LevelEntry);
        }
        catch (JsonException ex)
        {
            level = null;
            return $"is malformed ({ex.Message})";
        }
        if (level is null) return "is empty";
        var targets = level.Targets ?? [];
        if (level.TargetCount is not { } count || count != targets.Count)
            return $"has a target count of {Describe(level.TargetCount)} for {targets.Count} targets";
        for (var t = 0; t < targets.Count; t++)
        {
            var target = targets[t];
            var which = $"target {t}";
            if (target is null || string.IsNullOrWhiteSpace(target.Hint1)) return which + " has no first hint";
            if (!target.OneHint && string.IsNullOrWhiteSpace(target.Hint2)) return which + " has no second hint and is not marked one-hint";
            if (string.IsNullOrWhiteSpace(target.Portrait)) return which + " has no portrait";
        }
        return null;
    }

    private static string Describe(int? count) => count is { } c ? $"{c}" : "none";

    private static LevelHints ToHints(LevelEntry level)
    {
        var targets = level.Targets!;
        var characters = new Characters[targets.Count];
        for (var t = 0; t < targets.Count; t++)
        {
            var target = targets[t]!;
            characters[t] = new Characters
            {
                isOneHint = target.OneHint,
                characterHints = [new CharaterHint { Hint1 = target.Hint1!, Hint2 = target.Hint2 ?? "", characterImage = target.Portrait! }],
            };
        }
        return new LevelHints { characters = characters };
    }

    private static void Reject(DevLog log, string file, string entry, string problem) =>
        log.Error($"Hint data {file}: {entry} {problem}.");

    private sealed class LevelEntry
    {
        public int? Level { get; set; }
        public int? TargetCount { get; set; }
        public List<TargetEntry?>? Targets { get; set; }
    }

    private sealed class TargetEntry
    {
        public string? Hint1 { get; set; }
        public string? Hint2 { get; set; }
        public string? Portrait { get; set; }
        public bool OneHint { get; set; }
    }
}
