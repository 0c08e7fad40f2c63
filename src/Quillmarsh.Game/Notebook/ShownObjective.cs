using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Game.Notebook;

/// <summary>On an objective card: each time the card shows, its objective is the notebook's current one.</summary>
public sealed class ShownObjective : Behaviour
{
    public string text = "";

    protected override void Enabled() => Engine.Kept<CaseNotebook>().Notes.ObjectiveShown(text);
}
