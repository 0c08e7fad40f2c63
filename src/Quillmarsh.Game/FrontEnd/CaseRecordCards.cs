using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>
/// Level selection's records under the case cards: the best time (or "Solved") and the count of solves of each solved
/// case, its "Case file" button opening the notebook of its last attempt read-only, and the way to the ending once all
/// five are solved, which opens by itself the first time.
/// </summary>
public sealed class CaseRecordCards : Behaviour
{
    public TextLabel?[] best = [];
    public TextLabel?[] solves = [];
    public SceneObject?[] caseFiles = [];
    public NotebookPanel? caseFile;
    public SceneObject? endingButton;
    public Ending? ending;

    private CaseRecord[] _records = [];

    protected override void Started()
    {
        _records = new CaseRecord[best.Length];
        for (var level = 0; level < best.Length; level++)
        {
            var record = _records[level] = CaseRecords.Read(Settings, level, Log);
            if (best[level] is { } b) b.Text = RecordTexts.Best(record);
            if (solves[level] is { } s) s.Text = RecordTexts.Solves(record);
            // A case solved before the records were kept has no notebook to show.
            caseFiles[level]?.SetActive(record.LastResult != CaseResult.None);
        }
        var allSolved = CaseRecords.AllSolved(Settings, Log);
        endingButton?.SetActive(allSolved);
        // Once, after the last case's first win; a save that reached the end before the records were kept has the button only.
        if (allSolved && _records[^1].Solved > 0 && Settings.GetInt(CaseRecords.EndingSeenKey) == 0) OpenEnding();
    }

    public void OpenCaseFile(int level)
    {
        if ((uint)level < (uint)_records.Length) caseFile?.OpenRecord(_records[level].Notes);
    }

    public void OpenEnding()
    {
        Settings.SetInt(CaseRecords.EndingSeenKey, 1);
        ending?.Open(_records);
    }
}
