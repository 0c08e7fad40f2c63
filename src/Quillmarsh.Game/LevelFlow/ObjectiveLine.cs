using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>The HUD's line with the current level's objective, shown while its mission runs.</summary>
public sealed class ObjectiveLine : Behaviour
{
    public TextLabel? line;

    protected override void Started()
    {
        if (line is not null) line.Text = LevelObjectives.Headline(Settings.GetInt(StoredKeys.CurrentLevel));
        Frame();
    }

    protected override void Frame()
    {
        if (line is null) return;
        var show = GameConstants.StartMission && line.Text.Length > 0;
        if (line.Owner.ActiveSelf != show) line.Owner.SetActive(show);
    }
}
