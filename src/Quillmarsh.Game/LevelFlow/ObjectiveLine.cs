using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>
/// The HUD's line with the current level's objective, on its badge, shown while its mission runs and the player has the
/// controls (not during a fade, a conversation or the login).
/// </summary>
public sealed class ObjectiveLine : Behaviour
{
    public TextLabel? line;
    public SceneObject? badge;
    public SceneObject? controls;

    protected override void Started()
    {
        if (line is not null) line.Text = LevelObjectives.Headline(Settings.GetInt(StoredKeys.CurrentLevel));
        Frame();
    }

    protected override void Frame()
    {
        if (line is null || badge is null) return;
        var show = GameConstants.StartMission && line.Text.Length > 0 && controls is not { ActiveSelf: false };
        if (badge.ActiveSelf != show) badge.SetActive(show);
    }
}
