using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Desktop.Demo;

/// <summary>
/// The police station on level 3 with the mission running: on frame <see cref="FadeAtFrame"/> the fader takes the officer into
/// the interrogation room as the guide would, and the interrogation opens over it. For looking at the suspect and its screenshots.
/// </summary>
public static class InterrogationPreviewScene
{
    public const string Name = "Interrogation Preview";
    public const int FadeAtFrame = 3;
    private const int Level = 3;

    public static void Build(Scene scene)
    {
        scene.Engine.Settings.SetInt(StoredKeys.CurrentLevel, Level);
        GameConstants.StartMission = true;
        GameConstants.loadLevel = false;
        PoliceStationScene.Build(scene);
        scene.Create("Interrogation Preview").Add(new InterrogationPreview());
    }
}

/// <summary>Starts the fader's fade into the room once, as the room's guide volume does.</summary>
internal sealed class InterrogationPreview : Behaviour
{
    private int _frames;

    protected override void Frame()
    {
        if (++_frames != InterrogationPreviewScene.FadeAtFrame) return;
        foreach (var fader in Scene.FindComponents<fadeInOut>()) fader.StartFadingIn();
    }
}
