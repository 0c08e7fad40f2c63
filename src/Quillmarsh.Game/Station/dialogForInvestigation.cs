using System.Collections;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Timing;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Station;

/// <summary>The two default lines of an interrogation and an idle routine; it puts nothing on screen itself.</summary>
public sealed class dialogForInvestigation : Behaviour
{
    private const float StartDelaySeconds = 2f;
    private const float IdleWaitSeconds = 0.1f;

    public string[] dialogs =
    [
        "Officer\nPlease stse your name for record.",
        "Suspect\nMy name is Baker Shaw.",
    ];

    public TextLabel? dialogsTexts;
    public int i;

    protected override void Started() => Invoke(nameof(StartTyping), StartDelaySeconds);

    public void StartTyping() => StartRoutine(Typing(IdleWaitSeconds));

    public IEnumerator Typing(float waitTime)
    {
        // One wait object, reused: the routine idles for as long as its object stays shown.
        var wait = Wait.Seconds(waitTime);
        while (true) yield return wait;
    }
}
