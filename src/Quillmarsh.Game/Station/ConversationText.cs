using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Game.Station;

/// <summary>
/// One conversation of the dialogue box: two portraits, the lines in speaking order, what follows its end, and the verdict
/// question its end asks.
/// </summary>
public sealed record ConversationText
{
    /// <summary>Sprite ids: element 0 is speaker 1 (even lines), element 1 speaker 2 (odd lines).</summary>
    public string[] People = [];

    /// <summary>The lines in speaking order.</summary>
    public string[] Text = [];

    /// <summary>Raised when the conversation ends, by its last Next or by Skip.</summary>
    public SceneEvent OnCompleteEvent = new();

    /// <summary>The question the verdict panel asks when the conversation ends; every shipped interrogation has one.</summary>
    public ConversationVerdict? Verdict;
}
