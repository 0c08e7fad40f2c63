using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Platform.Hosting;

namespace Quillmarsh.Game.Notebook;

/// <summary>
/// What both level controllers do as a result panel opens: the attempt's notebook is closed with the panel's own words and
/// added to the case's record on disk, once per attempt.
/// </summary>
public static class CaseEnd
{
    public static void Record(Engine engine, int level, bool won, CaseReport? report)
    {
        var notebook = engine.Kept<CaseNotebook>();
        if (notebook.Closed) return;
        notebook.Close();
        var reason = report is null ? "" : won ? ResultLine.Summary(report, level) : ResultLine.Reason(report);
        notebook.Notes.Ended(reason);
        int? secondsLeft = won && report?.TimeLeft is { } left ? (int)MathF.Floor(left) : null;
        CaseRecords.Add(engine.Settings, level, engine.Log, won, secondsLeft, reason, notebook.Notes);
    }
}
