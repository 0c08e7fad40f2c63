using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Desktop.Demo;

/// <summary>
/// The police station on level 3 with the mission running: on frame <see cref="FadeAtFrame"/> the fader takes the officer into
/// the interrogation room as the guide would, the interrogation opens over it, and on frame <see cref="NextAtFrame"/> the suspect answers. For looking at the suspect and its screenshots.
/// </summary>
public static class InterrogationPreviewScene
{
    public const string Name = "Interrogation Preview";
    public const int FadeAtFrame = 3;
    /// <summary>When Next is pressed once, so the suspect answers.</summary>
    public const int NextAtFrame = 300;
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

/// <summary>Starts the fader's fade into the room once, as the room's guide volume does, and later reads on to the suspect's line.</summary>
internal sealed class InterrogationPreview : Behaviour
{
    private int _frames;

    protected override void Frame()
    {
        _frames++;
        if (_frames == InterrogationPreviewScene.FadeAtFrame)
            foreach (var fader in Scene.FindComponents<fadeInOut>()) fader.StartFadingIn();
        if (_frames == InterrogationPreviewScene.NextAtFrame)
            foreach (var box in Scene.FindComponents<ConversationScript>()) box.Next();
    }
}
