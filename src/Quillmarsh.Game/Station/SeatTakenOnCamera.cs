using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Station;

/// <summary>
/// On an interrogation room: the officer's chair stays empty while the player's own officer is still walking in under
/// the fade, and is taken once the room's camera films the table (the seated officer is the player from then on).
/// </summary>
public sealed class SeatTakenOnCamera : Behaviour
{
    public SceneObject? officer;
    public SceneObject? camera;

    protected override void Started() => AfterAnimation();

    protected override void AfterAnimation()
    {
        if (officer is null || camera is null) return;
        var filmed = camera.ActiveInScene;
        if (officer.ActiveSelf != filmed) officer.SetActive(filmed);
    }
}
