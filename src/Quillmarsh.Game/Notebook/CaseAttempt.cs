using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Game.Notebook;

/// <summary>
/// On a gameplay scene's controller, created before every other script of the scene: the notebook carries on the running
/// attempt at the case, or starts a fresh one when the city opens without a mission (a case chosen, a restart).
/// </summary>
public sealed class CaseAttempt : Behaviour
{
    public bool city;

    protected override void Created() =>
        Engine.Kept<CaseNotebook>().SceneStarted(Settings.GetInt(StoredKeys.CurrentLevel), freshStart: city && !GameConstants.StartMission);
}
