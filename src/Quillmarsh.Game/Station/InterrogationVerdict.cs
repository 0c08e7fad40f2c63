using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Station;

/// <summary>
/// The verdict panel of the investigation room, on the panel's root: <see cref="Ask"/> shows a conversation's question and
/// answers; the answer tapped closes the panel and raises <see cref="RightCall"/> or <see cref="WrongCall"/>, which the scene
/// binds to what wins and what loses the level.
/// </summary>
public sealed class InterrogationVerdict : Behaviour
{
    public TextLabel? Question;
    public TextLabel?[] AnswerCaptions = new TextLabel?[ConversationVerdict.AnswerCount];
    public SceneEvent RightCall = new();
    public SceneEvent WrongCall = new();

    /// <summary>The verdict on screen, or null while the panel waits for the next interrogation to end.</summary>
    public ConversationVerdict? Asked { get; private set; }

    /// <summary>The caption of the last answer given; empty until one is.</summary>
    public string GivenAnswer { get; private set; } = "";

    public void Ask(ConversationVerdict verdict)
    {
        Asked = verdict;
        if (Question is not null) Question.Text = verdict.Question;
        for (var i = 0; i < AnswerCaptions.Length; i++)
            if (AnswerCaptions[i] is { } caption) caption.Text = verdict.Answers[i];
        Owner.Show();
    }

    /// <summary>The player's answer, 0 or 1; only the first answer to a question counts.</summary>
    public void Answer(int answer)
    {
        if (Asked is not { } verdict) return;
        Asked = null;
        GivenAnswer = (uint)answer < (uint)verdict.Answers.Length ? verdict.Answers[answer] : "";
        Owner.Hide();
        Engine.Kept<CaseNotebook>().Notes.Answered(verdict.Question, GivenAnswer);
        (verdict.IsRight(answer) ? RightCall : WrongCall).Raise();
    }
}
