using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>
/// A gameplay scene that opens with the clock stopped (a pause pressed in the very frame the last scene started loading this
/// one) opens paused the ordinary way, through the pause button, so the player sees the pause panel and can resume.
/// </summary>
public sealed class CarriedPause : Behaviour
{
    public Button? pauseButton;

    protected override void Started()
    {
        if (Clock.TimeScale == 0f) pauseButton?.Press();
    }
}
