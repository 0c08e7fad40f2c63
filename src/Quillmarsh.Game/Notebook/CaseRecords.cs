using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Storage;
using Quillmarsh.Platform.System;

namespace Quillmarsh.Game.Notebook;

/// <summary>
/// The records of the five cases, each one JSON text under its own stored key ("Case Record 0" to "Case Record 4") beside
/// the game's progress, so a result costs exactly one of the settings' atomic writes and a kill at any moment leaves the
/// record before or after it, never half of one. A text that doesn't read as a record counts as no record, with one warning.
/// </summary>
public static partial class CaseRecords
{
    public const int CaseCount = 5;
    public const string KeyPrefix = "Case Record ";

    /// <summary>Integer: 1 once the ending after the last case has been shown.</summary>
    public const string EndingSeenKey = "Ending Seen";

    [JsonSourceGenerationOptions(UseStringEnumConverter = true)]
    [JsonSerializable(typeof(CaseRecord))]
    private sealed partial class RecordJson : JsonSerializerContext;

    public static string Key(int level) => KeyPrefix + level;

    /// <summary>The stored record of <paramref name="level"/>; a fresh one when none is stored or the stored one is unreadable.</summary>
    public static CaseRecord Read(StoredSettings settings, int level, DevLog log)
    {
        var text = settings.GetString(Key(level));
        if (text.Length == 0) return new CaseRecord();
        string problem;
        try
        {
            var record = JsonSerializer.Deserialize(text, RecordJson.Default.CaseRecord);
            if (record is not null && IsWhole(record)) return record;
            problem = "a part of it is missing or out of range";
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
        }
        log.Warning($"The stored \"{Key(level)}\" is not a case record ({problem}); the case starts a new record.");
        return new CaseRecord();
    }

    /// <summary>An edited or damaged text can parse and still leave holes (a null list, a negative count) the game would trip on.</summary>
    private static bool IsWhole(CaseRecord record)
    {
        if (record.Solved < 0 || record.Failed < 0 || record.BestSecondsLeft < 0 || record.LastReason is null) return false;
        var notes = record.Notes;
        if (notes is null || notes.Objective is null || notes.Result is null || notes.Hints is null || notes.People is null || notes.Evidence is null)
            return false;
        foreach (var hint in notes.Hints)
            if (hint?.Text is null || hint.Portrait is null) return false;
        foreach (var evidence in notes.Evidence)
            if (evidence?.Name is null || evidence.Line is null) return false;
        foreach (var person in notes.People)
        {
            if (person?.Name is null || person.Portrait is null || person.Lines is null) return false;
            foreach (var line in person.Lines)
                if (line?.Speaker is null || line.Text is null) return false;
        }
        return Enum.IsDefined(record.LastResult) && Enum.IsDefined(notes.LastChanged);
    }

    public static string Serialize(CaseRecord record) => JsonSerializer.Serialize(record, RecordJson.Default.CaseRecord);

    /// <summary>One ended attempt added to the level's record, in one write.</summary>
    public static CaseRecord Add(StoredSettings settings, int level, DevLog log, bool won, int? secondsLeft, string reason, CaseNotes notes)
    {
        var record = Read(settings, level, log);
        record.Add(won, secondsLeft, reason, notes);
        if ((uint)level < CaseCount) settings.SetString(Key(level), Serialize(record));
        return record;
    }

    /// <summary>
    /// Whether a case counts as solved: its record has a win, or the progress has gone past it (a save from before the
    /// records, whose ticks show the same).
    /// </summary>
    public static bool IsSolved(StoredSettings settings, int level, DevLog log) =>
        level < settings.GetInt(StoredKeys.HighestPlayedLevel) || Read(settings, level, log).Solved > 0;

    public static bool AllSolved(StoredSettings settings, DevLog log)
    {
        for (var level = 0; level < CaseCount; level++)
            if (!IsSolved(settings, level, log)) return false;
        return true;
    }
}
