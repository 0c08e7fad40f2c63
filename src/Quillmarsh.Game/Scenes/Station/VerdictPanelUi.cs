using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes.Station;

/// <summary>
/// The verdict panel over the investigation room: a light cover that keeps taps off the screen below, and a small panel at
/// the foot of the screen above the objective badge, below the suspect's face, with the question on one line and the two
/// answers side by side.
/// Its root carries <see cref="InterrogationVerdict"/>.
/// </summary>
public static class VerdictPanelUi
{
    public const string RootName = "Verdict Panel";
    public const string QuestionName = "Verdict Question";
    public static readonly string[] AnswerNames = ["First Answer Button", "Second Answer Button"];
    public const float QuestionSize = 28f;

    private const float Width = 1120f;
    private const float Height = 240f;
    private const float AnswerWidth = 380f;
    private const float AnswerHeight = 64f;
    private const float AnswerGap = 40f;
    // Clear of the objective badge at the foot of the HUD, whose line would show through the panel.
    private const float BottomMargin = 90f;
    private static readonly Color4 Cover = Color4.Black.WithAlpha(0.3f);

    public sealed record Result(InterrogationVerdict Verdict, Button[] Answers);

    /// <summary>Builds the hidden panel; each answer button hands its answer to the verdict.</summary>
    public static Result Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Verdict Canvas", ScreenLayers.Verdict);
        var root = UiKit.Backdrop(canvas, RootName, Cover);
        var verdict = root.Add(new InterrogationVerdict());
        var panel = UiKit.Panel(root, "Verdict Box", Spot.At(0.5f, 1f, Width, Height, 0, -BottomMargin));
        UiKit.Label(panel, "Verdict Title", "YOUR CALL, OFFICER", Spot.At(0.5f, 0f, Width - 40, 34, 0, 18), UiKit.BodySize,
            color: UiKit.BadgeGold, bold: true);
        verdict.Question = UiKit.Label(panel, QuestionName, "", Spot.At(0.5f, 0f, Width - 40, 48, 0, 62), QuestionSize, bold: true);
        var answers = new Button[ConversationVerdict.AnswerCount];
        for (var i = 0; i < answers.Length; i++)
        {
            var answer = i;
            var offsetX = (i == 0 ? -1f : 1f) * (AnswerWidth + AnswerGap) / 2f;
            answers[i] = UiKit.Button(panel, AnswerNames[i], "", Spot.At(0.5f, 1f, AnswerWidth, AnswerHeight, offsetX, -36),
                () => verdict.Answer(answer), UiKit.ButtonColor);
            verdict.AnswerCaptions[i] = answers[i].Owner.GetComponentInChildren<TextLabel>();
            answers[i].OpensFocus = i == 0;
        }
        root.Hide();
        return new Result(verdict, answers);
    }
}
