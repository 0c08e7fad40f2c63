using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Station;

/// <summary>
/// Reads the dialogue box's conversations from the JSON files of a folder. Each file holds
/// <c>{"conversations": [{"index", "name", "people", "lines", "verdict": {"question", "answers", "right"}}, ...]}</c>; the
/// index is the conversation's slot in the box, the verdict the question its end asks and which of its two answers is right.
/// A file that can't be read, or an entry that breaks the limits, costs one error line naming the file and the entry,
/// and the game goes on without it; the slot stays empty.
/// </summary>
public static partial class ConversationLibrary
{
    /// <summary>Slots the box offers; a typo such as 100 can't grow the box past this.</summary>
    public const int SlotCount = 8;
    public const string PortraitPrefix = "portrait:";

    /// <summary>The conversations shipped with the game, beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Conversations");

    // Entries are read through generated code: the reflection-based reader emits accessor methods at run time, and their
    // clean-up on the finaliser thread brings the runtime down under Wine.
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    [JsonSerializable(typeof(ConversationEntry))]
    private sealed partial class ConversationReader : JsonSerializerContext;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The conversations of every *.json file in <paramref name="folder"/> (read in name order), by slot.</summary>
    public static ConversationText?[] LoadFolder(string folder, DevLog log)
    {
        var slots = new ConversationText?[SlotCount];
        if (!Directory.Exists(folder))
        {
            log.Error($"Conversation folder '{folder}' is missing; no conversations are loaded.");
            return slots;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files) LoadFile(file, slots, log);
        return slots;
    }

    /// <summary>Adds the valid entries of one file to <paramref name="slots"/>.</summary>
    private static void LoadFile(string path, ConversationText?[] slots, DevLog log)
    {
        var fileName = Path.GetFileName(path);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), DocumentOptions);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Conversation file '{fileName}', every entry: not readable JSON ({ex.Message}); left out.");
            return;
        }
        using (document)
        {
            if (!TryGetEntries(document.RootElement, out var entries))
            {
                log.Error($"Conversation file '{fileName}', every entry: no \"conversations\" list; left out.");
                return;
            }
            var position = 0;
            foreach (var element in entries.EnumerateArray())
            {
                var entry = Read(element);
                var entryName = entry?.Name is { Length: > 0 } n ? $"'{n}'" : $"#{position}";
                var problem = Check(entry, slots);
                if (problem is null) slots[entry!.Index!.Value] = Conversation(entry);
                else log.Error($"Conversation file '{fileName}', entry {entryName}: {problem}; left out.");
                position++;
            }
        }
    }

    private static bool TryGetEntries(JsonElement root, out JsonElement entries)
    {
        entries = default;
        if (root.ValueKind != JsonValueKind.Object) return false;
        foreach (var property in root.EnumerateObject())
        {
            if (!property.NameEquals("conversations") || property.Value.ValueKind != JsonValueKind.Array) continue;
            entries = property.Value;
            return true;
        }
        return false;
    }

    private static ConversationEntry? Read(JsonElement element)
    {
        try { return element.Deserialize(ConversationReader.Default.ConversationEntry); }
        catch (JsonException) { return null; }
    }

    /// <summary>Why the entry can't be played, or null when it can.</summary>
    private static string? Check(ConversationEntry? entry, ConversationText?[] slots)
    {
        if (entry is null) return "not a conversation object (a field has the wrong type)";
        if (entry.Index is not { } index) return "no index";
        if ((uint)index >= (uint)slots.Length) return $"index {index} is out of range 0 to {slots.Length - 1}";
        if (slots[index] is not null) return $"index {index} is already taken";
        if (entry.People is null || entry.People.Length < 2) return "fewer than two portraits";
        foreach (var person in entry.People)
            if (!IsPortraitId(person)) return $"portrait '{person}' is not a \"{PortraitPrefix}<look>\" id";
        if (entry.Lines is null || entry.Lines.Length == 0) return "no lines";
        foreach (var line in entry.Lines)
            if (line is null) return "a line is null";
        return CheckVerdict(entry.Verdict);
    }

    /// <summary>Every interrogation ends in a decision; one the panel can't show in full is refused rather than cut short.</summary>
    private static string? CheckVerdict(VerdictEntry? verdict)
    {
        if (verdict is null) return "no verdict";
        if (string.IsNullOrWhiteSpace(verdict.Question)) return "the verdict has no question";
        if (verdict.Question.Length > ConversationVerdict.QuestionLimit)
            return $"the verdict's question is longer than {ConversationVerdict.QuestionLimit} characters";
        if (verdict.Answers is not { Length: ConversationVerdict.AnswerCount } answers) return "the verdict needs exactly two answers";
        foreach (var answer in answers)
        {
            if (string.IsNullOrWhiteSpace(answer)) return "a verdict answer is empty";
            if (answer.Length > ConversationVerdict.AnswerLimit)
                return $"the verdict answer '{answer}' is longer than {ConversationVerdict.AnswerLimit} characters";
        }
        if (verdict.Right is not (0 or 1)) return "the verdict's right answer is not 0 or 1";
        return null;
    }

    private static ConversationText Conversation(ConversationEntry entry)
    {
        var verdict = entry.Verdict!;
        return new ConversationText
        {
            People = entry.People!,
            Text = entry.Lines!,
            Verdict = new ConversationVerdict(verdict.Question!, verdict.Answers!, verdict.Right!.Value),
        };
    }

    /// <summary>"portrait:" followed by a look made of lower-case letters, digits and dashes.</summary>
    public static bool IsPortraitId(string? id)
    {
        if (id is null || !id.StartsWith(PortraitPrefix, StringComparison.Ordinal) || id.Length == PortraitPrefix.Length) return false;
        for (var c = PortraitPrefix.Length; c < id.Length; c++)
            if (!(char.IsAsciiLetterLower(id[c]) || char.IsAsciiDigit(id[c]) || id[c] == '-')) return false;
        return true;
    }

    private sealed class ConversationEntry
    {
        public int? Index { get; set; }
        public string? Name { get; set; }
        public string[]? People { get; set; }
        public string[]? Lines { get; set; }
        public VerdictEntry? Verdict { get; set; }
    }

    private sealed class VerdictEntry
    {
        public string? Question { get; set; }
        public string[]? Answers { get; set; }
        public int? Right { get; set; }
    }
}
