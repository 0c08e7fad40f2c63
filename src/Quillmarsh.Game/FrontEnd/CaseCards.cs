using Quillmarsh.Game.Core;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>
/// The level selection's marks on its case cards: a tick on every solved case (below the highest level reached, or won on
/// its record: the last case stays the highest when won) and an
/// outline round the case chosen in this visit (the one the next button would play).
/// </summary>
public sealed class CaseCards : Behaviour
{
    public SceneObject[] outlines = [];
    public SceneObject[] ticks = [];
    public SceneObject? nextbtn;

    protected override void Started()
    {
        for (var level = 0; level < ticks.Length; level++) ticks[level].SetActive(CaseRecords.IsSolved(Settings, level, Log));
        Frame();
    }

    protected override void Frame()
    {
        var chosen = nextbtn is { ActiveSelf: true } ? Settings.GetInt(StoredKeys.CurrentLevel) : -1;
        for (var level = 0; level < outlines.Length; level++)
        {
            var show = level == chosen;
            if (outlines[level].ActiveSelf != show) outlines[level].SetActive(show);
        }
    }
}
