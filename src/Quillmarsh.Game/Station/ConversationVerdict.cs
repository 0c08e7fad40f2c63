namespace Quillmarsh.Game.Station;

/// <summary>
/// The decision that closes an interrogation: a one-line question and two answers, of which <see cref="Right"/> (0 or 1)
/// wins the level and the other loses it.
/// </summary>
public sealed record ConversationVerdict(string Question, string[] Answers, int Right)
{
    public const int AnswerCount = 2;

    /// <summary>The question shows on one line of the verdict panel and each answer on one button; longer texts would wrap.</summary>
    public const int QuestionLimit = 56;
    public const int AnswerLimit = 18;

    public bool IsRight(int answer) => answer == Right;
}
