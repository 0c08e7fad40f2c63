using System.Numerics;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Desktop.Demo;

/// <summary>
/// The investigation dialogue box over the station's interrogation room, playing the level 3 interrogation: its first line
/// (the officer) until frame <see cref="NextAtFrame"/>, then its second (the suspect). For looking at the box and its screenshots.
/// </summary>
public static class DialoguePreviewScene
{
    public const string Name = "Dialogue Preview";
    public const int NextAtFrame = 30;
    public const int Conversation = 1;

    public static void Build(Scene scene)
    {
        StationWorld.Build(scene);
        var camera = scene.Create("Main Camera");
        camera.Add(new Camera());
        camera.Placement.Position = StationWorld.InterrogationTable + new Vector3(0f, 2.2f, -3.5f);
        camera.Placement.LookAt(StationWorld.InterrogationTable + Vector3.UnitY);
        var box = DialogueBoxUi.Build(scene, ConversationLibrary.LoadFolder(ConversationLibrary.DefaultFolder, scene.Engine.Log));
        scene.Create("Dialogue Preview").Add(new DialoguePreview { Box = box });
    }
}

/// <summary>Opens the preview's conversation at start and presses Next once, on a fixed frame.</summary>
internal sealed class DialoguePreview : Behaviour
{
    private int _frames;

    public ConversationScript? Box { get; init; }

    protected override void Started() => Box?.StartTalk(DialoguePreviewScene.Conversation);

    protected override void Frame()
    {
        if (++_frames == DialoguePreviewScene.NextAtFrame) Box?.Next();
    }
}
