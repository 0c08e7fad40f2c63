using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// Reads what the officer and each street suspect say, from the JSON files of a folder:
/// <c>{"suspects": [{"id": "lenny-crane", "lines": ["officer", "suspect", ...]}]}</c>, the officer speaking first.
/// A file that can't be read or an entry that breaks the rules costs one error line naming the file and the entry;
/// the suspects it would have given lines to use <see cref="GenericExchange"/>.
/// </summary>
public static partial class SuspectTalkContent
{
    public const int MinLines = 3;
    public const int MaxLines = 6;

    /// <summary>What an officer and a suspect without lines of their own say.</summary>
    public static readonly string[] GenericExchange =
    [
        "Police. A word, please.",
        "Me? I'm only passing through, officer.",
        "Stay where you are while I decide what happens next.",
    ];

    /// <summary>The exchanges shipped with the game, beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Suspects");

    // Entries are read through generated code: the reflection-based reader cost the city's build ~20 ms on its first use.
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    [JsonSerializable(typeof(TalkEntry))]
    private sealed partial class TalkReader : JsonSerializerContext;

    /// <summary>The lines of every known suspect, by id; a suspect without valid lines gets the generic exchange.</summary>
    public static Dictionary<string, string[]> LoadFolder(string folder, IReadOnlyCollection<string> suspectIds, DevLog log)
    {
        var found = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var filesSound = true;
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files) filesSound &= LoadFile(file, suspectIds, found, log);
        }
        else
        {
            log.Error($"Suspect talk folder '{folder}' is missing; every suspect uses the generic exchange.");
            filesSound = false;
        }
        var all = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var id in suspectIds)
        {
            if (found.TryGetValue(id, out var lines))
            {
                all[id] = lines;
                continue;
            }
            // A file that failed has already said so; only a suspect missing from sound files is news.
            if (filesSound) log.Error($"Suspect talk: no lines for suspect '{id}'; it uses the generic exchange.");
            all[id] = GenericExchange;
        }
        return all;
    }

    /// <summary>Adds the file's valid entries; false when the file as a whole could not be used.</summary>
    private static bool LoadFile(string path, IReadOnlyCollection<string> suspectIds, Dictionary<string, string[]> found, DevLog log)
    {
        var fileName = Path.GetFileName(path);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Suspect talk file '{fileName}', every entry: not readable JSON ({ex.Message}); its suspects use the generic exchange.");
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("suspects", out var entries) || entries.ValueKind != JsonValueKind.Array)
            {
                log.Error($"Suspect talk file '{fileName}', every entry: no \"suspects\" list; its suspects use the generic exchange.");
                return false;
            }
            var position = 0;
            foreach (var element in entries.EnumerateArray())
            {
                var entry = Read(element);
                var name = entry?.Id is { Length: > 0 } id ? $"'{id}'" : $"#{position}";
                var problem = Check(entry, suspectIds, found);
                if (problem is null) found[entry!.Id!] = entry.Lines!;
                else log.Error($"Suspect talk file '{fileName}', entry {name}: {problem}; that suspect uses the generic exchange.");
                position++;
            }
        }
        return true;
    }

    private static TalkEntry? Read(JsonElement element)
    {
        try { return element.Deserialize(TalkReader.Default.TalkEntry); }
        catch (JsonException) { return null; }
    }

    /// <summary>Why the entry can't be used, or null when it can.</summary>
    private static string? Check(TalkEntry? entry, IReadOnlyCollection<string> suspectIds, Dictionary<string, string[]> found)
    {
        if (entry is null) return "not a suspect object (a field has the wrong type)";
        if (entry.Id is not { Length: > 0 } id) return "no id";
        if (!suspectIds.Contains(id)) return "no suspect in the city has this id";
        if (found.ContainsKey(id)) return "the suspect already has lines";
        if (entry.Lines is not { } lines || lines.Length < MinLines || lines.Length > MaxLines)
            return $"{entry.Lines?.Length ?? 0} lines, not {MinLines} to {MaxLines}";
        foreach (var line in lines)
            if (string.IsNullOrWhiteSpace(line)) return "a line is empty";
        return null;
    }

    private sealed class TalkEntry
    {
        public string? Id { get; set; }
        public string[]? Lines { get; set; }
    }
}
