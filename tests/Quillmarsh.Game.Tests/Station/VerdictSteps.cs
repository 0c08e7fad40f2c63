using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Station;

/// <summary>The end of an interrogation as a player plays it: Next through every line, then an answer on the verdict panel.</summary>
internal static class VerdictSteps
{
    private const int MostLines = 100;

    public static InterrogationVerdict Verdict(this HeadlessHost host) => Assert.Single(host.Scene.FindComponents<InterrogationVerdict>());

    public static SceneObject VerdictPanel(this HeadlessHost host) => host.Verdict().Owner;

    /// <summary>Presses Next until the box closes; returns how many presses it took.</summary>
    public static int ReadToTheEnd(this HeadlessHost host)
    {
        var box = Assert.Single(host.Scene.FindComponents<ConversationScript>());
        var presses = 0;
        while (box.ConversationUI!.ActiveSelf && presses < MostLines)
        {
            host.Press(box.Next_Button!);
            presses++;
        }
        Assert.False(box.ConversationUI.ActiveSelf, "the conversation never ended");
        return presses;
    }

    /// <summary>The answer button that makes the right call (or, with <paramref name="right"/> false, the wrong one) on the question asked.</summary>
    public static Button AnswerButton(this HeadlessHost host, bool right)
    {
        var asked = host.Verdict().Asked ?? throw new InvalidOperationException("The verdict panel asks nothing.");
        var answer = right ? asked.Right : 1 - asked.Right;
        return host.Scene.FindIncludingHidden(VerdictPanelUi.AnswerNames[answer])!.Require<Button>();
    }

    /// <summary>Taps the right (or the wrong) answer of the question on the verdict panel.</summary>
    public static void MakeTheCall(this HeadlessHost host, bool right) => host.Press(host.AnswerButton(right));
}
