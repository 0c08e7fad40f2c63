using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;

namespace Quillmarsh.Game.Notebook;

/// <summary>A place that goes into the notebook's evidence the first time the officer walks into it on its level's mission.</summary>
public sealed class EvidenceArea : RevealArea
{
    public EvidenceNote note = EvidenceNotes.RailYard;
    public int level;

    protected override bool Wanted => GameConstants.StartMission && Settings.GetInt(StoredKeys.CurrentLevel) == level;

    protected override void Reveal() => Engine.Kept<CaseNotebook>().Notes.Found(note);
}
