using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Desktop.Demo;

/// <summary>
/// The city with level 0's mission running, where the officer arrests someone on frame <see cref="ArrestAtFrame"/>: the
/// culprit ("Won Case Preview") or a bystander ("Failed Case Preview"). The verdict's result panel opens 5 s later, for
/// looking at the result panels and their screenshots.
/// </summary>
public static class CaseResultPreviewScene
{
    public const string WonName = "Won Case Preview";
    public const string FailedName = "Failed Case Preview";
    public const int ArrestAtFrame = 5;

    public static void BuildWon(Scene scene) => Build(scene, culprit: true);

    public static void BuildFailed(Scene scene) => Build(scene, culprit: false);

    private static void Build(Scene scene, bool culprit)
    {
        scene.Engine.Settings.SetInt(StoredKeys.CurrentLevel, 0);
        scene.Engine.Settings.SetInt(Game.Preferences.PreferenceKeys.ControlsHelpSeen, 1);
        GameConstants.StartMission = true;
        CityScene.Build(scene);
        scene.Create("Case Result Preview").Add(new CaseResultPreview { culprit = culprit });
    }
}

/// <summary>Hands the director the level's culprit or a bystander as if the arrest had just been made.</summary>
internal sealed class CaseResultPreview : Behaviour
{
    public bool culprit;
    private int _frames;

    protected override void Frame()
    {
        if (++_frames != CaseResultPreviewScene.ArrestAtFrame) return;
        var director = Scene.FindWithTag(Tags.Player)!.Require<GamePlayCity>();
        var group = director.targets[0];
        director.SuspeciousPerson = group.Placement.GetChild(culprit ? 0 : 1).Owner;
        director.Investigating();
    }
}
