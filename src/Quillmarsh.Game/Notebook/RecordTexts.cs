using Quillmarsh.Game.LevelFlow;

namespace Quillmarsh.Game.Notebook;

/// <summary>How a case's record reads on its card and in the ending.</summary>
public static class RecordTexts
{
    public const string Solved = "Solved";

    /// <summary>"Best 07:52" for a case won against the clock, else "Solved"; empty for a case never solved.</summary>
    public static string Best(CaseRecord record)
    {
        if (record.Solved == 0) return "";
        if (record.BestSecondsLeft is not { } left) return Solved;
        return "Best " + new TimerText().For(left / 60, left % 60);
    }

    public static string Solves(CaseRecord record) => record.Solved switch
    {
        0 => "",
        1 => "1 solve",
        var n => $"{n} solves",
    };

    /// <summary>The record in one line: how often solved and failed, and the best time left.</summary>
    public static string Summary(CaseRecord record)
    {
        var best = record.BestSecondsLeft is { } left ? ", best " + new TimerText().For(left / 60, left % 60) : "";
        return $"solved {record.Solved}, failed {record.Failed}{best}";
    }
}
