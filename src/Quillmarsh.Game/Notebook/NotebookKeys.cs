using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Game.Notebook;

/// <summary>
/// The notebook's keys, on an object that stays shown: N opens and closes it in play; in the case file, where no pause
/// panel claims Escape, Escape closes it too (in play the scene's Escape handling closes it first).
/// </summary>
public sealed class NotebookKeys : Behaviour
{
    public const Key NotebookKey = Key.N;

    public NotebookPanel? notebook;

    protected override void Frame()
    {
        if (notebook is null) return;
        if (notebook.inPlay && Input.WentDown(NotebookKey)) notebook.Toggle();
        else if (!notebook.inPlay && Input.BackPressed) notebook.Close();
    }
}
