namespace Quillmarsh.Game.Notebook;

/// <summary>How an attempt at a case ended, as the record keeps it.</summary>
public enum CaseResult { None, Solved, Failed }

/// <summary>
/// Everything kept of one case across runs: how often it was solved and failed, the most time ever left on the clock at a
/// win (city cases), the last result with the reason its panel gave, and the notebook of the last attempt.
/// </summary>
public sealed class CaseRecord
{
    public int Solved { get; set; }
    public int Failed { get; set; }
    /// <summary>Whole seconds left at the best win; null where no win had a clock running.</summary>
    public int? BestSecondsLeft { get; set; }
    public CaseResult LastResult { get; set; }
    public string LastReason { get; set; } = "";
    public CaseNotes Notes { get; set; } = new();

    /// <summary>The record after one more attempt ended this way.</summary>
    public void Add(bool won, int? secondsLeft, string reason, CaseNotes notes)
    {
        if (won)
        {
            Solved++;
            if (secondsLeft is { } left && (BestSecondsLeft is not { } best || left > best)) BestSecondsLeft = left;
        }
        else Failed++;
        LastResult = won ? CaseResult.Solved : CaseResult.Failed;
        LastReason = reason;
        Notes = notes;
    }
}
