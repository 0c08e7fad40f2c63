using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>Shows the pistol and its pick-up area when the player reaches the murder place.</summary>
public sealed class HideMurderPlace : RevealArea
{
    public SceneObject? beretta;
    public SceneObject? triigerForPistol;

    protected override void Reveal()
    {
        beretta?.Show();
        triigerForPistol?.Show();
        Engine.Kept<CaseNotebook>().Notes.Found(EvidenceNotes.MurderPlace);
    }
}
