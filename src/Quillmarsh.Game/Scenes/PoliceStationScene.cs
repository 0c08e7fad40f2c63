using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>Lays out the scene's objects, scripts and bindings.</summary>
public static class PoliceStationScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Add<Quillmarsh.Platform.Graphics.Camera>();
        var screen = LevelScreens.PoliceStation(scene);

        var fader = FaderUi.Build(scene, screen, hideImage: true);
        var dialogue = DialogueBoxUi.Build(scene, ConversationLibrary.LoadFolder(ConversationLibrary.DefaultFolder, scene.Engine.Log));
        fader.dialogSystem = dialogue.Owner;
        InvestigationRooms.Build(scene, fader);
        BindConversationEnds(dialogue, fader.LevelCompleteFade);
    }

    /// <summary>
    /// What follows an interrogation: finishing it, read to the end or skipped, wins the level through the level-complete fade.
    /// The box's own event (natural end only) is left free.
    /// </summary>
    private static void BindConversationEnds(ConversationScript dialogue, Action levelWon)
    {
        foreach (var conversation in dialogue.conversationText)
            conversation?.OnCompleteEvent.AddListener(levelWon);
    }
}
