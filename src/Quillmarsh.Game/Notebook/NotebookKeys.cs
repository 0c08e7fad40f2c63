using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Game.Notebook;

/// <summary>
/// The notebook's keys, on an object that stays shown: the notebook action (N, the gamepad's Back) opens and closes it in
/// play; in the case file, where no pause panel claims Back, Back closes it too (in play the scene's Escape handling does).
/// </summary>
public sealed class NotebookKeys : Behaviour
{
    public NotebookPanel? notebook;

    protected override void Frame()
    {
        if (notebook is null) return;
        if (notebook.inPlay && Input.WentDown(InputAction.Notebook)) notebook.Toggle();
        else if (!notebook.inPlay && (Input.BackPressed || Input.WentDown(InputAction.Notebook))) notebook.Close();
    }
}
