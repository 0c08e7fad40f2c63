using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>
/// On a result panel: each time the panel opens, its line tells the player why the case ended, from the scene's
/// <see cref="CaseReport"/>: the reason of a failure, or the summary of a win (the case, the culprit, the time left).
/// </summary>
public sealed class ResultLine : Behaviour
{
    public const string TimeRanOut = "Time ran out before the case was closed.";
    public const string WentCold = "The case went cold.";
    public const string WellDone = "Case closed. Well done, officer.";

    public CaseReport? report;
    public TextLabel? line;
    public bool won;

    protected override void Enabled()
    {
        if (line is null || report is null) return;
        var level = Settings.GetInt(StoredKeys.CurrentLevel);
        line.Text = won ? Summary(report, level) : Reason(report);
    }

    public static string Reason(CaseReport report) => report.Ending switch
    {
        CaseEnding.TimeRanOut => TimeRanOut,
        CaseEnding.InnocentArrested => $"{report.Detail} was innocent. The real culprit is still out there.",
        CaseEnding.CulpritLetGo => $"You let {report.Detail} go, and the culprit walked free.",
        CaseEnding.WrongCall => $"The wrong call in the interrogation: you chose \u201c{report.Detail}\u201d.",
        _ => WentCold,
    };

    public static string Summary(CaseReport report, int level)
    {
        var culprit = CaseFiles.Culprit(level);
        var brought = culprit.Length > 0 ? "Culprit: " + culprit : "Evidence: the murder weapon";
        var summary = $"{WellDone}\nCase {level + 1}: {CaseFiles.Title(level)}\n{brought}";
        if (report.TimeLeft is not { } left) return summary;
        var whole = (int)MathF.Floor(left);
        return $"{summary}\nTime left: {new TimerText().For(whole / 60, whole % 60)}";
    }
}
