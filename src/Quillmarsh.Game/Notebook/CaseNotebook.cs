namespace Quillmarsh.Game.Notebook;

/// <summary>
/// The notebook of the attempt at a case now running, kept for the whole process (<c>Engine.Kept&lt;CaseNotebook&gt;()</c>):
/// a case is played across the city and the station, and what the player was shown in one scene stays written down in the next.
/// </summary>
public sealed class CaseNotebook
{
    /// <summary>The notes of the attempt now running; an empty page before any case is played.</summary>
    public CaseNotes Notes { get; private set; } = new();

    /// <summary>Set once the attempt's result is written down: the next scene of that case starts a fresh attempt.</summary>
    public bool Closed { get; private set; } = true;

    /// <summary>
    /// A gameplay scene of <paramref name="level"/> starts: it carries on the running attempt, unless that was at another
    /// case, was closed by a result, or <paramref name="freshStart"/> says the case begins again (the city without a mission).
    /// </summary>
    public void SceneStarted(int level, bool freshStart)
    {
        if (!Closed && !freshStart && Notes.Level == level) return;
        Notes = new CaseNotes { Level = level };
        Closed = false;
    }

    /// <summary>The attempt's result was shown: nothing more is written into these notes.</summary>
    public void Close() => Closed = true;
}
